using Engine;

namespace Game;

/// <summary>The player's progress on one open map row (list "map").</summary>
[JsonRecord]
public sealed partial class Map
{
    public int no;

    /// <summary>Kills towards the map's goal.</summary>
    public int count;

    public bool clear;
    public bool open;
}
