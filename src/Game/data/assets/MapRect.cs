using Engine;

namespace Game;

/// <summary>A map's bounds in world units; a bound left 0 takes the default bound.</summary>
[JsonRecord]
public sealed partial class MapRect : DataAsset
{
    public int mapMinX;
    public int mapMaxX;
    public int mapMinY;
    public int mapMaxY;
}
