using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// Widening rings: five rings of the skill's count of shots around the skill object, one a term,
/// of radii 48 to 240; the sixth term ends the skill. The step between shots is a whole number of
/// degrees, so a count that does not divide 360 leaves a wider gap before the first.
/// </summary>
[Cloneable]
public sealed partial class Active0118 : Active
{
    public const int Rings = 5;
    public const float Radius = 240f;

    /// <summary>When set, the skill object keeps on it.</summary>
    public SceneObject? target;

    /// <summary>Pool of the shot.</summary>
    public string projectile = "";

    public int count;
    public int shot;
    public float shotTime;

    /// <summary>Time between rings, engine seconds.</summary>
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
        // No shots, no step to divide by: the rings stay empty and the skill keeps its schedule.
        if (count <= 0) return;
        int q = -360 / count;
        var offset = new Vector3(0f, (k + 1) / (float)Rings * Radius, 0f);
        for (int i = 0; i < count; i++)
        {
            var p = PooledShot(projectile, Transform.Position + offset);
            if (p == null) return;
            Fill(p, facing: false);
            p.Init();
            offset = TurnZ(offset, q);
        }
    }
}
