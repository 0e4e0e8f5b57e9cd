using Engine;

namespace Game;

/// <summary>Icons of items and skins: <c>row[icon].img[gender]</c>.</summary>
[JsonRecord]
public sealed partial class ItemIconData : DataAsset
{
    public SpriteRow[]? row;
}
