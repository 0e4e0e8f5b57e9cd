using Engine;

namespace Game;

/// <summary>A rocket from the muzzle at the target's marker every term; the caster's reach stays its own.</summary>
[Cloneable]
public sealed partial class ActiveRocket2 : Active
{
    /// <summary>Pool of the rocket.</summary>
    public string projectile = "";

    public float projectileTerm = 1000;
    public float projectileTime;

    [CloneIgnore] private readonly Action shot;

    public ActiveRocket2() => shot = Shot;

    public override void Begin()
    {
        base.Begin();
        projectileTime = Now;
    }

    public override void Tick()
    {
        base.Tick();
        if (Due(ref projectileTime, projectileTerm)) RocketVolley(shot);
    }

    /// <summary>One rocket from the muzzle at the target's marker.</summary>
    public void Shot()
    {
        if (Caster is { } caster) ShootAtMarker(projectile, Muzzle(caster));
    }
}
