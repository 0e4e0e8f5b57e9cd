using System.Numerics;
using Engine;

namespace Game;

// Damage: the fighter's packet, a packet applied to the fighter, and the floating number of a hit.
public partial class Actor
{
    public const string DamageTextPool = "DamageText";

    /// <summary>A packet of one share at or above this kills outright, past the defence.</summary>
    public const float OneShot = 999f;

    /// <summary>Height over a hit's point at which the hit effect appears.</summary>
    public const float HitEffectHeight = 28f;

    /// <summary>
    /// Writes the fighter's basic packet into <paramref name="d"/> and returns it: attack, skill
    /// attack only for a skill, critical attack, critical rate and defence ignore from the result
    /// stats; the shares of the target's hit points stay 0. Fighters that hit every frame reuse one packet.
    /// </summary>
    public virtual Deal FillDeal(Deal d, bool isSkill)
    {
        d.att = Calc.ResultStat(rStat, "att");
        d.sat = isSkill ? Calc.ResultStat(rStat, "sat") : 0;
        d.hp = d.mhp = d.lhp = 0f;
        d.cat = Calc.ResultStat(rStat, "cat");
        d.criticalRate = rStat.criticalRate;
        d.defIgnore = rStat.defIgnore;
        return d;
    }

    /// <summary>Applies the packet at the fighter's own local position.</summary>
    public void hit(Deal deal) => hit(deal, Transform.LocalPosition);

    /// <summary>
    /// Applies a packet: the flat parts, the shares of current, maximum and missing hit points,
    /// the critical part on a successful roll, then the defence (ignored in part, reduced by the
    /// defence rate, at least 1) unless the packet is a one-shot. Objects lose exactly 1 per packet,
    /// heals included; an immortal fighter keeps 1. A dead fighter takes nothing.
    /// </summary>
    public void hit(Deal deal, Vector3 pos)
    {
        if (hp <= 0) return;
        long sum = deal.att + deal.sat;
        long mhp = Calc.ResultStat(rStat, "mhp");
        if (deal.hp != 0) sum += (long)(deal.hp * hp);
        if (deal.mhp != 0) sum += (long)(deal.mhp * mhp);
        if (deal.lhp != 0) sum += (long)(deal.lhp * (mhp - hp));
        float r = Rng.Unit();
        bool critical = deal.criticalRate > r;
        if (critical) sum += deal.cat;
        if (sum >= 1)
        {
            if (deal.mhp < OneShot)
            {
                long def = Calc.ResultStat(rStat, "def");
                long ignored = (long)((1f - deal.defIgnore) * def);
                sum = (long)((1f - rStat.defRate) * (sum - ignored));
                damaged();
                if (sum < 1) sum = 1;
                else shake = ShakeTime;
            }
            else sum = mhp;
        }
        long damage = obj ? 1 : sum;
        hp -= damage;
        if (hp <= 0 && immortal) hp = 1;
        GetDamage(damage);
        if (damage != 0 && deal.mhp < OneShot) DmgText(damage, critical, pos);
        if (pos != Vector3.Zero && damagedEffect != null) HitEffect(damagedEffect, pos + new Vector3(0f, HitEffectHeight, 0f));
        if (damage > 0) Global.soundManager?.Play(hitSound);
    }

    /// <summary>The hit effect from its pool, started where it is placed; made anew only without the pool service.</summary>
    private static void HitEffect(Template t, Vector3 at)
    {
        if (Global.poolManager == null)
        {
            World.Instantiate(t, at, Quaternion.Identity);
            return;
        }
        var o = Global.poolManager.GetObject(t, at);
        if (o == null) return;
        o.Transform.Rotation = Quaternion.Identity;
        if (o.Get<effect>() is { } fx) fx.Init();
    }

    /// <summary>The floating number at the fighter's local position.</summary>
    public void DmgText(long damage, bool critical) => DmgText(damage, critical, Transform.LocalPosition);

    /// <summary>
    /// The floating number of a hit (negative for a heal) at <paramref name="pos"/>: the texts of one
    /// second stack by their count, which runs on when the player's damage numbers are off.
    /// </summary>
    public void DmgText(long damage, bool critical, Vector3 pos)
    {
        float now = (float)Time.Now;
        if (now - dtTime > 1f)
        {
            dtCnt = 0;
            dtTime = now;
        }
        else dtCnt++;
        // Without the player's data (a test field) the option reads as its default, on.
        if ((Global.data?.dmgTxtOn ?? 1) != 1) return;
        var text = Global.poolManager?.GetObject(DamageTextPool, pos)?.Get<DamageText>();
        if (text == null) return;
        text.damage = damage;
        text.critical = critical;
        text.player = type == "player";
        text.number = dtCnt;
        text.Init();
    }
}
