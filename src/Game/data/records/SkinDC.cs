using Engine;

namespace Game;

/// <summary>The player's entry for one skin row (list "skin").</summary>
[JsonRecord]
public sealed partial class SkinDC
{
    public int no;
    public string? type;
    public int level;
    public int count;

    /// <summary>Stat slots: the row's grade at first, one more per skin upgrade.</summary>
    public List<StatPair> stat = new();

    public int s;
}
