using System.Numerics;
using Engine;

namespace Game;

/// <summary>A jet: a shot made from its template every term from the first frame, 300 towards the target (or ahead), leaving from the caster's attack point.</summary>
[Cloneable]
public sealed partial class Active0003 : Active
{
    public const float Reach = 300f;

    /// <summary>Template of the shot.</summary>
    public Template? projectile;

    /// <summary>Time between shots, ms.</summary>
    public float projectileTerm = 100;

    public float projectileTime;

    public override void Tick()
    {
        base.Tick();
        if (!Due(ref projectileTime, projectileTerm) || Caster is not { } caster) return;
        var p = TemplateShot(projectile, Transform.Position);
        if (p == null) return;
        p.lifetime = Rng.Int(1500, 2500);
        var from = caster.Transform.Position;
        p.targetPos = World.IsAlive(caster.target)
            ? from + Reach * Projectile.Unit(Projectile.Plane(caster.target!.Transform.Position - from))
            : from + new Vector3(Reach * caster.dir, AimHeight, 0f);
        Fill(p, facing: true);
        p.Transform.Position = Muzzle(caster);
    }
}
