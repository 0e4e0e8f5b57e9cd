using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// Shotgun volleys for as long as the cast took: one volley of eight pellets a term, n volleys
/// inside the using time less 100 ms, the pump sound half a term out of step between them. A
/// pellet never flies behind the caster and spreads by up to 15 degrees.
/// </summary>
[Cloneable]
public sealed partial class ActiveShotgun : Active
{
    public const int Pellets = 8;

    /// <summary>Pool of the pellet.</summary>
    public string projectile = "";

    /// <summary>Time between volleys, ms; set from the spec at the start.</summary>
    public float projectileTerm = 800;

    public float projectileTime;
    public float cockTime;
    public int actorRange;

    // A spec with fewer than one volley, or a cast of no length, would divide into a term that
    // never comes and leave the object running for ever: such a shotgun fires nothing and ends by
    // its lifetime, or at its first frame without one.
    private bool dud;

    public override void Begin()
    {
        base.Begin();
        float usingTime = activeSpec?.usingTime ?? 0, count = activeSpec?.count ?? 0;
        projectileTerm = (usingTime - 100) / count;
        projectileTime = Now;
        cockTime = Now - projectileTerm / 2;
        lifeTime = usingTime;
        dud = count < 1 || usingTime <= 0;
        OverrideRange(ref actorRange);
    }

    public override void Tick()
    {
        base.Tick();
        if (dud)
        {
            if (lifeTime <= 0) end();
            return;
        }
        if (Due(ref projectileTime, projectileTerm))
        {
            for (int i = 0; i < Pellets; i++) Shot();
            Global.soundManager?.Play("Shotgun");
            Caster?.PlayBulletShell(true);
        }
        if (Due(ref cockTime, projectileTerm)) Global.soundManager?.Play("ShotgunCock");
    }

    /// <summary>One pellet from the muzzle at the gun's aim, never behind the caster, turned by up to 15 degrees.</summary>
    public void Shot()
    {
        var caster = Caster;
        if (caster == null) return;
        var p = PooledShot(projectile, Muzzle(caster));
        if (p == null) return;
        p.owner = caster;
        p.dir = caster.dir;
        var from = p.Transform.Position;
        var v = GunAim() - from;
        v.X = caster.dir >= 1 ? MathF.Abs(v.X) : -MathF.Abs(v.X);
        p.targetPos = from + TurnZ(v, Rng.Float(-15, 15));
        Fill(p, facing: false);
        p.Init();
    }

    public override void ActiveEnd() => GiveRangeBack(actorRange);
}
