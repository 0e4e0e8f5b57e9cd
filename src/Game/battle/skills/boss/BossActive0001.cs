using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// Shots marching ahead of the boss: one template shot a term, floor(spec count) over the
/// lifetime, each 50 further ahead than the last. The shots keep their template's aim, type and
/// condition.
/// </summary>
[Cloneable]
public sealed partial class BossActive0001 : Active
{
    /// <summary>Template of the shot.</summary>
    public Template? projectile;

    /// <summary>Shots fired.</summary>
    public int count;

    /// <summary>Time between shots, ms.</summary>
    public float term;

    public float lastTime;
    public int dir;

    // Fewer than one shot, or no lifetime to spread them over, gives a term that never comes or
    // comes every frame for ever: such a march fires nothing and ends by its lifetime, or at its
    // first frame without one.
    private bool dud;

    public override void Begin()
    {
        base.Begin();
        float n = MathF.Floor(activeSpec?.count ?? 0);
        term = lifeTime / n;
        lastTime = Now;
        dir = Caster?.dir ?? 1;
        dud = n < 1 || lifeTime <= 0;
    }

    public override void Tick()
    {
        base.Tick();
        if (dud)
        {
            if (lifeTime <= 0) end();
            return;
        }
        if (!(term < Now - lastTime)) return;
        count++;
        var p = TemplateShot(projectile, Transform.Position + new Vector3(count * dir * 50, 0, 0));
        if (p != null)
        {
            p.dir = dir;
            Arm(p);
        }
        lastTime = Now;
    }
}
