using Engine;

namespace Game;

/// <summary>For each i, the portrait layer named <c>stickType[i]</c> shows the picture id <c>img[i]</c>.</summary>
[JsonRecord]
public sealed partial class Idle1 : DataAsset
{
    public string[]? stickType;
    public string[]? img;
}
