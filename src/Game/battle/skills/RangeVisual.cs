using System.Numerics;
using Engine;

namespace Game;

/// <summary>The reach of a skill, growing under its caster while the cast is prepared, then gone.</summary>
[Cloneable]
public sealed partial class RangeVisual : Component
{
    /// <summary>The parts that grow.</summary>
    public SceneObject[] visuals = Array.Empty<SceneObject>();

    /// <summary>Per part: "both", "x" or "y"; a part without an entry grows as "both", another text leaves it alone.</summary>
    public string[] types = Array.Empty<string>();

    /// <summary>Progress of the growth, 0 to 1.</summary>
    public float rate;

    public float birthTime;

    /// <summary>Length of the growth, ms; the cast sets it.</summary>
    public float usingTime;

    /// <summary>The caster; the cast sets it.</summary>
    public Actor? owner;

    public float UsingTime
    {
        get => usingTime;
        set => usingTime = value;
    }

    public Actor? Owner
    {
        get => owner;
        set => owner = value;
    }

    public override void Begin()
    {
        birthTime = (float)(Time.Now * 1000.0);
        Resize(0);
    }

    public override void PhysicsTick()
    {
        // A cast without a using time shows the full reach at once and goes (the ratio has no value then).
        rate = usingTime > 0 ? ((float)(Time.Now * 1000.0) - birthTime) / usingTime : 1f;
        Resize(Easing.Evaluate(Ease.OutQuart, 0f, 1f, rate));
        if (rate >= 1) World.Destroy(Object);
    }

    /// <summary>Sets the growth of every part to <paramref name="r"/> and mirrors the whole with the caster's facing.</summary>
    public void Resize(float r)
    {
        for (int i = 0; i < visuals.Length; i++)
        {
            var part = visuals[i];
            if (part == null) continue;
            var s = part.Transform.LocalScale;
            string kind = i < types.Length ? types[i] : "both";
            part.Transform.LocalScale = kind switch
            {
                "both" => new Vector3(r, r, s.Z),
                "x" => new Vector3(r, s.Y, s.Z),
                "y" => new Vector3(s.X, r, s.Z),
                _ => s,
            };
        }
        int facing = World.IsAlive(owner) ? owner!.dir : 1;
        var own = Transform.LocalScale;
        Transform.LocalScale = new Vector3(MathF.Abs(own.X) * facing, own.Y, own.Z);
    }
}
