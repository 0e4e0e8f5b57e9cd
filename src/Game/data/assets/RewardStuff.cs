using Engine;

namespace Game;

/// <summary>A reward list as design data (the rewards of a costume collection).</summary>
[JsonRecord]
public sealed partial class RewardStuff : DataAsset
{
    public Stuff[]? list;
}
