/*
 * Carries plain data only. Unlike Stat, this block is not marked PositionalRecord and declares no
 * Count, so nothing here offers access by position and a value is reached by its field name. A
 * field added, renamed or moved in one of the two classes needs the same change in the other, or
 * they stop matching.
 */
using Engine;

namespace Game;

/// <summary>A stat block as design data: exactly the fields of <see cref="Stat"/>, same names, types and order.</summary>
[JsonRecord]
public sealed partial class StatInfo : DataAsset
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
}
