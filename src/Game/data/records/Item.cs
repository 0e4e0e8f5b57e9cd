using Engine;

namespace Game;

/// <summary>The player's entry for one item-table row (list "item").</summary>
[JsonRecord]
public sealed partial class Item
{
    public int no;

    /// <summary>The row's slot ("weapon", "hat", "top", "bottom", "shoes").</summary>
    public string? type;

    public int count;
    public int upgrade;

    /// <summary>New mark: 1 from the first copy until the player touches the icon.</summary>
    public int s;
}
