using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// Rings of template shots closing in on the skill object: five rings a term apart, of radii 280,
/// 210, 140, 70 and 0, each of floor(spec count) shots turned by −360 / count whole degrees from
/// the one before (a count that does not divide 360 leaves a wider gap before the first); the
/// sixth term ends it.
/// </summary>
[Cloneable]
public sealed partial class BossActive0004 : Active
{
    public const int Rings = 5;

    /// <summary>When set, the skill object stays on it.</summary>
    public SceneObject? target;

    /// <summary>Template of the shot.</summary>
    public Template? projectile;

    /// <summary>Shots per ring.</summary>
    public int count;

    /// <summary>Rings fired.</summary>
    public int shot;

    public float shotTime;

    /// <summary>Engine seconds between rings.</summary>
    public float term = 0.05f;

    public int dir;

    public override void Begin()
    {
        base.Begin();
        shotTime = Now;
        count = (int)MathF.Floor(activeSpec?.count ?? 0);
        dir = Caster?.dir ?? 1;
    }

    public override void Tick()
    {
        base.Tick();
        int k = NextWave(target, ref shot, ref shotTime, term, Rings);
        if (k < 0) return;
        // A ring of no shots would divide by zero for its step: it is skipped, the schedule kept.
        if (count <= 0) return;
        float a = ((k + 1) / -5f + 1) * 350f;
        int q = -360 / count;
        var centre = Transform.Position;
        for (int i = 0; i < count; i++)
        {
            var p = TemplateShot(projectile, centre + TurnZ(new Vector3(a, 0, 0), q * i));
            if (p != null) Fill(p, facing: false);
        }
    }
}
