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
}
