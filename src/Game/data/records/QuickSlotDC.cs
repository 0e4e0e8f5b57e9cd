using Engine;

namespace Game;

/// <summary>One of 18 quick slots (three presets of six; preset p holds slots 6p to 6p + 5).</summary>
[JsonRecord]
public sealed partial class QuickSlotDC
{
    public int no;
    public string? type = "active";

    /// <summary>Active-skill row in the slot; -1 = empty.</summary>
    public int value = -1;

    public float usedTime;
}
