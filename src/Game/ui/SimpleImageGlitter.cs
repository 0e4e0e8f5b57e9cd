using Engine;

namespace Game;

/// <summary>An idle flicker of a picture: to <see cref="color1"/> over <see cref="term"/> seconds, to <see cref="color2"/> over <see cref="blink"/>.</summary>
public sealed class SimpleImageGlitter : Component
{
    public float term = 1f;
    public float blink = 0.1f;

    /// <summary>Carried with the effect; the motion does not use it.</summary>
    public float tick;

    public Image? image;

    /// <summary>Carried with the effect; the motion does not use it.</summary>
    public bool on;

    public Color color1 = Color.White;
    public Color color2 = Color.White;

    private readonly Action flash;
    private readonly Action again;

    public SimpleImageGlitter()
    {
        flash = () =>
        {
            if (image != null) Tweens.Color(image, color2, blink).Then(again!);
        };
        again = Do;
    }

    public override void Begin() => Do();

    public void Do()
    {
        if (image != null) Tweens.Color(image, color1, term).Then(flash);
    }
}
