namespace Engine;

public enum BlendMode : byte
{
    /// <summary>Ordinary transparency.</summary>
    Alpha,
    /// <summary>Adds light (glows).</summary>
    Additive,
}
