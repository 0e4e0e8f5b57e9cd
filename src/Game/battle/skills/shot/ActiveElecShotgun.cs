using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// Electric pellets for as long as the cast took: eight template pellets a term, each living 1.5
/// to 2.5 s and scattered about the gun's aim, leaving from just under the muzzle. No sounds.
/// </summary>
[Cloneable]
public sealed partial class ActiveElecShotgun : Active
{
    /// <summary>Template of the pellet.</summary>
    public Template? projectile;

    public float projectileTerm = 800;
    public float projectileTime;

    // A cast of no length would leave the volleys going until the caster dies: it fires nothing
    // and ends at its first frame.
    private bool dud;

    public override void Begin()
    {
        base.Begin();
        projectileTime = Now;
        lifeTime = activeSpec?.usingTime ?? 0;
        dud = lifeTime <= 0;
    }

    public override void Tick()
    {
        base.Tick();
        if (dud)
        {
            end();
            return;
        }
        if (!Due(ref projectileTime, projectileTerm)) return;
        for (int i = 0; i < ActiveShotgun.Pellets; i++) Shot();
        Caster?.PlayBulletShell(true);
    }

    /// <summary>One pellet: made at the skill object, filled, then put 8 under the muzzle.</summary>
    public void Shot()
    {
        var caster = Caster;
        if (caster == null) return;
        var p = TemplateShot(projectile, Transform.Position);
        if (p == null) return;
        p.owner = caster;
        p.lifetime = Rng.Int(1500, 2500);
        p.dir = caster.dir;
        var aim = GunAim();
        float jx = Rng.Float(-10, 10), jy = Rng.Float(-100, 100);
        p.targetPos = aim + new Vector3(jx, jy, 0);
        Fill(p, facing: false);
        var t = p.Transform;
        t.Position = Muzzle(caster);
        t.Position += Vector3.Transform(new Vector3(0, -8, 0), t.Rotation);
    }
}
