using Engine;

namespace Game;

/// <summary>
/// Progress of one pass track or attendance calendar, kept in a dictionary by the track's name. On
/// ladders a step's check grows by 1 for the free reward and by 10 for the paid one.
/// </summary>
[JsonRecord]
public sealed partial class PassDC
{
    public int prog;

    /// <summary>1 follows the player level, 2 the farthest map, 3 the skill upgrades; 0 none.</summary>
    public int type;

    public int min;
    public int term;
    public int count;

    /// <summary>0-based <see cref="Wealth"/> index whose value of 1 or more unlocks the paid rewards.</summary>
    public int wealth;

    public int[]? check;
}
