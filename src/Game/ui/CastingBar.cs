using Engine;

namespace Game;

/// <summary>A fighter's cast bar; the fighter sets how far its cast has come.</summary>
public sealed class CastingBar : Component
{
    /// <summary>Cast progress, 0 to 1.</summary>
    public float prog;
}
