using Engine;

namespace Game;

/// <summary>For each i, the figure child named <c>stickType[i]</c> gets the animation controller id <c>img[i]</c>.</summary>
[JsonRecord]
public sealed partial class Sticker : DataAsset
{
    public string[]? stickType;
    public string[]? img;
}
