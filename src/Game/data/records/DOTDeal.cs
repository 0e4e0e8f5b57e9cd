using Engine;

namespace Game;

/// <summary>One periodic damage of a condition: the packet, its period and the game time of the last tick (0 = not started).</summary>
[JsonRecord]
public sealed partial class DOTDeal
{
    public Deal? deal;
    public float term;
    public float startTime;
}
