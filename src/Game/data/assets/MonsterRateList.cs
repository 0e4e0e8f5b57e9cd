using Engine;

namespace Game;

/// <summary>A map's weighted spawn lists.</summary>
[JsonRecord]
public sealed partial class MonsterRateList : DataAsset
{
    public MonsterRate[]? monster;
    public MonsterRate[]? boss;
}
