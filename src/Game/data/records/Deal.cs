using Engine;

namespace Game;

/// <summary>One damage packet. A negative total heals the target.</summary>
[JsonRecord]
[PositionalRecord]
public sealed partial class Deal
{
    public long att;
    public long sat;
    public float hp;
    public float mhp;
    public float lhp;
    public long cat;
    public float criticalRate;
    public float defIgnore;

    public int Count => 8;

    /// <summary>Takes every value of <paramref name="other"/>, so a packet can be reused instead of made anew.</summary>
    public Deal CopyFrom(Deal other)
    {
        att = other.att;
        sat = other.sat;
        hp = other.hp;
        mhp = other.mhp;
        lhp = other.lhp;
        cat = other.cat;
        criticalRate = other.criticalRate;
        defIgnore = other.defIgnore;
        return this;
    }
}
