namespace Engine;

/// <summary>Something with a tint the colour and fade tweens can drive (sprites, images, texts).</summary>
public interface IColorTarget
{
    Color Color { get; set; }
}
