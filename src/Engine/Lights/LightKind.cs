namespace Engine;

public enum LightKind : byte
{
    /// <summary>Tints every lit world renderer by its colour times its intensity.</summary>
    Global,
    /// <summary>A soft round glow added over what lies beneath.</summary>
    Point,
    /// <summary>A soft cone along the object's local up, turning with it (a light that follows the facing).</summary>
    Spot,
}
