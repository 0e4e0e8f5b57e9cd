using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// What the numbered hero skills share: whom they touch (<see cref="OpponentTag"/>), the skill's
/// conditions put straight onto a fighter (<see cref="PutConditions"/>) and a gun's aim at a target
/// point (<see cref="PointAim"/>). The gun streams share <see cref="GunStream"/>.
/// </summary>
public partial class Active
{
    /// <summary>The side the skill touches: "Player" when the caster is a monster, else "Monster" (also without a caster).</summary>
    protected string OpponentTag => Caster is { } c && c.Object.Tag == "Monster" ? "Player" : "Monster";

    /// <summary>True when <paramref name="other"/> is a fighter's hit trigger on the side this skill touches.</summary>
    protected bool IsOpponentTrigger(Collider other) => other.IsTrigger && other.Object.Tag == OpponentTag;

    /// <summary>
    /// Every condition of the skill onto <paramref name="on"/>, as the condition row's template
    /// made under it at local (0, 0, <paramref name="z"/>), scale 1, with the entry's level rounded
    /// down and its lifetime.
    /// </summary>
    protected void PutConditions(SceneObject on, float z)
    {
        if (activeSpec?.condition is not { } list) return;
        foreach (var entry in list)
            if (Calc.AddCondition(on, entry) is { } c) c.Transform.LocalPosition = new Vector3(0f, 0f, z);
    }

    /// <summary>
    /// A gun's aim at the caster's target: its target point with up to 10 of jitter up or down
    /// (and sideways too when <paramref name="sideways"/>), else 32 above the target, else
    /// <paramref name="ahead"/> in front of the caster at that height.
    /// </summary>
    protected Vector3 PointAim(float ahead, bool sideways)
    {
        var caster = Caster;
        if (caster == null) return Transform.Position;
        var target = caster.target;
        if (!World.IsAlive(target)) return caster.Transform.Position + new Vector3(ahead * caster.dir, AimHeight, 0f);
        var f = target!.Get<Actor>();
        if (f == null || !World.IsAlive(f.targetPoint)) return target.Transform.Position + new Vector3(0f, AimHeight, 0f);
        float x = sideways ? Rng.Float(-AimJitter, AimJitter) : 0f;
        float y = Rng.Float(-AimJitter, AimJitter);
        return f.targetPoint!.Transform.Position + new Vector3(x, y, 0f);
    }

    /// <summary>
    /// For a kind whose count left it nothing to fire (<paramref name="dud"/>): true, and without a
    /// lifetime to end by it ends now; it never waits for a term that does not come.
    /// </summary>
    protected bool Idle(bool dud)
    {
        if (!dud) return false;
        if (lifeTime == 0) end();
        return true;
    }

    /// <summary>How far a gun's aim strays from a target point, each way.</summary>
    public const float AimJitter = 10f;
}
