using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The boss calls monsters to its side: spec count of them (2.5 calls three) within 100 of it, at
/// its level, fighting at once with its base attack, skill attack and hit points, no defence and
/// a tenth of the damage that passes it, each in the evil summon effect. Ends at once.
/// </summary>
[Cloneable]
public sealed partial class BossActive0003 : Active
{
    public const string Effect = "SummonEffectEvil";

    /// <summary>Template of the monster called.</summary>
    public Template? minion;

    public override void Begin()
    {
        base.Begin();
        if (Caster is { } caster)
        {
            int level = (caster as Monster)?.level ?? 0;
            float count = activeSpec?.count ?? 0;
            for (int i = 0; i < count; i++) Summon(caster, level);
        }
        end();
    }

    private void Summon(Actor caster, int level)
    {
        float r1 = Rng.Float(-100, 100), r2 = Rng.Float(-100, 100);
        var o = World.Instantiate(minion, null, caster.Transform.Position + new Vector3(r1, r2, 0), Quaternion.Identity);
        if (o == null) return;
        if (o.Get<Monster>() is { } m)
        {
            m.level = level;
            m.attack = true;
            // The stats given here stay: the monster does not take those of its level.
            m.preStat = true;
            m.stat.sat = caster.stat.sat;
            m.stat.att = caster.stat.att;
            m.stat.mhp = caster.stat.mhp;
            m.stat.def = 0;
            m.stat.defRate = 0.9f;
        }
        Global.poolManager?.GetObject(Effect, o.Transform.Position)?.Get<effect>()?.Init();
    }
}
