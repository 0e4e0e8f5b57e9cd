using Engine;

namespace Game;

/// <summary>One weighted spawn entry.</summary>
[JsonRecord]
public sealed partial class MonsterRate
{
    /// <summary>Template id of the monster to spawn (resolved through the asset registry).</summary>
    public string? monster;

    public int rate;
    public int level;
}
