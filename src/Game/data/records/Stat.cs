using Engine;

namespace Game;

/// <summary>
/// The 29 fighting values of a hero, monster, buff or equipment piece. Field names and their order
/// are the save format, the indexer order and the names display code matches by.
/// </summary>
[JsonRecord]
[PositionalRecord]
public sealed partial class Stat
{
    public long att;
    public long mhp;
    public int msp;
    public long rhp;
    public long sat;
    public long cat;
    public long def;
    public int rsp;
    public long aat;
    public long closeAtt;
    public long rangeAtt;
    public int moreAmmo;
    public float criticalRate;
    public float attInc;
    public float mhpInc;
    public float satInc;
    public float catInc;
    public float defInc;
    public float attSpeedInc;
    public float closeAttInc;
    public float rangeAttInc;
    public float moveSpeed;
    public float defAttInc;
    public float hpAttInc;
    public float goldInc;
    public float expInc;
    public float dropInc;
    public float defIgnore;
    public float defRate;

    public int Count => 29;
}
