using Engine;

namespace Game;

/// <summary>The starting records of a new account, as the content's start list holds them.</summary>
[JsonRecord]
internal sealed partial class StartRecords
{
    public Wealth? wealth;
    public Stat? stat;
    public Stat? addedStat;
    public Equip? equip;
    public Equip? equipSkin;
    public UserOption? option;
}
