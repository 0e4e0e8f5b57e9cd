using Engine;

namespace Game;

/// <summary>One featured-summon period; runs on the days startDate ≤ d ≤ endDate (yyyyMMdd, both included).</summary>
[JsonRecord]
public sealed partial class PickupDC
{
    public List<int> list = new();
    public int startDate;
    public int endDate;
}
