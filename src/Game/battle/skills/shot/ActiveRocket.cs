using Engine;

namespace Game;

/// <summary>A rocket from the muzzle at the target's marker every term, with a lent reach given back at the end.</summary>
[Cloneable]
public sealed partial class ActiveRocket : Active
{
    /// <summary>Pool of the rocket.</summary>
    public string projectile = "";

    public float projectileTerm = 1000;
    public float projectileTime;

    [CloneIgnore] private readonly Action shot;
    public int actorRange;

    public ActiveRocket() => shot = Shot;

    public override void Begin()
    {
        base.Begin();
        projectileTime = Now;
        OverrideRange(ref actorRange);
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

    public override void ActiveEnd() => GiveRangeBack(actorRange);
}
