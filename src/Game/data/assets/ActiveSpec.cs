using Engine;

namespace Game;

/// <summary>
/// The numbers of one skill. A skill row points to three: the base, the growth per upgrade level
/// and the bound (0 free, positive caps, negative floors). Times are milliseconds.
/// </summary>
[JsonRecord]
public sealed partial class ActiveSpec : DataAsset
{
    public float usingTime;
    public float coolTime;
    public float coolTimeRange;
    public long attDamage;
    public float attRate;
    public long satDamage;
    public float satRate;
    public float hp;
    public float mhp;
    public float lhp;
    public float count;
    public float rate;
    public float sp;
    public float minRange;
    public float maxRange;
    public ConditionData[]? condition;
}
