using Engine;

namespace Game;

/// <summary>
/// Aimed shots at the target's marker: the first <see cref="delay"/> seconds after the start, the
/// others <see cref="projectileTerm"/> seconds apart, floor(spec count) in all but at least one.
/// This kind counts in engine seconds, not milliseconds.
/// </summary>
[Cloneable]
public sealed partial class ActiveProjectileShotWithTarget : Active
{
    /// <summary>Pool of the shot.</summary>
    public string projectile = "";

    /// <summary>Seconds between shots.</summary>
    public float projectileTerm = 1;

    /// <summary>Seconds before the first shot.</summary>
    public float delay;

    /// <summary>Engine seconds of the last shot.</summary>
    public float projectileTime;

    public int count = 1;
    public int _count;

    public override void Begin()
    {
        base.Begin();
        count = (int)MathF.Floor(activeSpec?.count ?? 0);
        projectileTime = (float)Time.Now - projectileTerm + delay;
    }

    public override void Tick()
    {
        base.Tick();
        float now = (float)Time.Now;
        if (!(now > projectileTime + projectileTerm)) return;
        Shot();
        projectileTime = now;
        _count++;
        if (_count >= count) end();
    }

    /// <summary>One shot from the muzzle (the skill object for a caster without one) at the target's marker.</summary>
    public void Shot()
    {
        var caster = Caster;
        if (caster == null) return;
        var from = World.IsAlive(caster.attackPoint) ? caster.attackPoint!.Transform.Position : Transform.Position;
        ShootAtMarker(projectile, from);
    }
}
