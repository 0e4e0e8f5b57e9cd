using Engine;

namespace Game;

/// <summary>One appearance set per gender.</summary>
[JsonRecord]
public sealed partial class StickerRow
{
    public Sticker[]? sticker;
}
