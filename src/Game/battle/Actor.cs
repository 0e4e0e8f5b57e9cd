using Engine;

namespace Game;

/// <summary>The base of every fighter: its bought stats, its resulting stats and its skill list.</summary>
public class Actor : Component
{
    /// <summary>Bought stat levels; the hero shares the player's record.</summary>
    public Stat stat = new();

    /// <summary>Resulting stats, recomputed by the fighter at the start of each of its frames.</summary>
    public Stat rStat = new();

    /// <summary>Skills; the hero shares the player's list.</summary>
    public List<ActiveDC> active = new();
}
