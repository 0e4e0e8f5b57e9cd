using Engine;

namespace Game;

/// <summary>Appearance sets of items, skins and skill casts: <c>stickerRow[sticker].sticker[gender]</c>.</summary>
[JsonRecord]
public sealed partial class StickerData : DataAsset
{
    public StickerRow[]? stickerRow;
}
