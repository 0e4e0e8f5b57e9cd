using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// A summon: a fighting minion beside the caster, its attack drawn from the skill's packet (both
/// parts as its attack, the skill part as its skill attack, no growth), owned by the caster and
/// shown in the summon effect; then the skill ends.
/// </summary>
[Cloneable]
public sealed partial class Active0007 : Active
{
    public const float Scatter = 100f;
    public const string Effect = "SummonEffect";

    /// <summary>Template of the minion.</summary>
    public Template? minion;

    public override void Begin()
    {
        base.Begin();
        if (Caster is { } caster) Summon(caster);
        end();
    }

    private void Summon(Actor caster)
    {
        float r1 = Rng.Float(-Scatter, Scatter), r2 = Rng.Float(-Scatter, Scatter);
        var o = World.Instantiate(minion, caster.Transform.Position + new Vector3(r1, r2, 0f), Quaternion.Identity);
        if (o?.Get<Minion>() is not { } m) return;
        var d = MakeDeal();
        m.stat.att = d.att + d.sat;
        m.stat.sat = d.sat;
        m.stat.attInc = 0;
        m.stat.satInc = 0;
        m.SetOwner(caster.Object);
        Global.poolManager?.GetObject(Effect, m.Transform.Position)?.Get<effect>()?.Init();
    }
}
