using System.Numerics;
using Engine;

namespace Game;

/// <summary>One shot placed at the start, from an offset of the caster toward another (both mirrored with the facing), and the end at once.</summary>
[Cloneable]
public sealed partial class ActiveProjectileShot : Active
{
    /// <summary>Pool of the shot.</summary>
    public string projectile = "";

    /// <summary>The shot's lifetime, ms.</summary>
    public int projectileLifetime = 3000;

    /// <summary>Where the shot starts, from the caster, as if facing right.</summary>
    public Vector3 startPos;

    /// <summary>Where it aims, from its start, as if facing right.</summary>
    public Vector3 targetPos;

    public override void Begin()
    {
        base.Begin();
        var caster = Caster;
        if (caster != null)
        {
            startPos.X *= caster.dir;
            targetPos.X *= caster.dir;
            var at = caster.Transform.Position + startPos;
            var p = PooledShot(projectile, at);
            if (p != null)
            {
                p.lifetime = projectileLifetime;
                p.targetPos = at + targetPos;
                Fill(p, facing: true);
                p.Init();
            }
        }
        end();
    }
}
