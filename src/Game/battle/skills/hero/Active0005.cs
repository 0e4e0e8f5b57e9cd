using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// A barrage at once: the skill's count of shots from the caster at the target's marker (or 200
/// ahead), shot i spread by up to 20 × i each way, so the first lands on the marker itself.
/// </summary>
[Cloneable]
public sealed partial class Active0005 : Active
{
    public const float SpreadStep = 20f;
    public const float Ahead = 200f;

    /// <summary>Pool of the shot.</summary>
    public string projectile = "";

    /// <summary>Shots fired; the floor of the skill's count.</summary>
    public int count;

    public override void Begin()
    {
        base.Begin();
        count = (int)MathF.Floor(activeSpec?.count ?? 0);
        if (Caster is not { } caster) return;
        for (int i = 0; i < count; i++)
        {
            float s = SpreadStep * i;
            var p = PooledShot(projectile, caster.Transform.Position);
            if (p == null) return;
            if (World.IsAlive(caster.target))
            {
                float r1 = Rng.Float(-s, s);
                var m = GetTargetPos(null);
                float r2 = Rng.Float(-s, s);
                p.targetPos = new Vector3(m.X + r2, m.Y + r1, m.Y + r1);
            }
            else
            {
                float r1 = Rng.Float(-s, s), r2 = Rng.Float(-s, s);
                p.targetPos = caster.Transform.Position + new Vector3(r2 + Ahead * caster.dir, r1, r1);
            }
            Fill(p, facing: true);
            p.Init();
        }
    }
}
