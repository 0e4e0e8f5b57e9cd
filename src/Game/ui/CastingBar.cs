using Engine;

namespace Game;

/// <summary>
/// A fighter's cast bar. The fighter sets how far its cast has come; the fill is stretched to it
/// along x, and the bar puts itself away once the cast is complete. It stands in the fighter's
/// image space, where a fill at x scale 0.05 is the full bar (<see cref="ReadOutKit.CastBar"/>).
/// </summary>
public sealed class CastingBar : Component
{
    /// <summary>The fill's x scale at a complete cast.</summary>
    public const float FullScale = 0.05f;

    /// <summary>Cast progress, 0 to 1.</summary>
    public float prog;

    /// <summary>The progress last drawn.</summary>
    public float _prog;

    /// <summary>The fill, stretched along x.</summary>
    public SceneObject? bar;

    public override void Tick()
    {
        if (prog != _prog)
        {
            _prog = prog;
            if (bar != null)
            {
                var s = bar.Transform.LocalScale;
                bar.Transform.LocalScale = new System.Numerics.Vector3(_prog * FullScale, s.Y, s.Z);
            }
        }
        if (prog >= 1f) Object.SetActive(false);
    }
}
