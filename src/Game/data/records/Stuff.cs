using Engine;

namespace Game;

/// <summary>One reward or cost: "item", "active", "skin" (row numbers), "wealth" (a 1-based wealth kind) or "passive" (shown only).</summary>
[JsonRecord]
public sealed partial class Stuff
{
    public string? type;
    public int value;
    public long count;

    /// <summary>Upgrade level shown on the icon; granting ignores it.</summary>
    public int upgrade;
}
