using Engine;

namespace Game;

/// <summary>One icon per gender (0 man, 1 woman), as picture ids.</summary>
[JsonRecord]
public sealed partial class SpriteRow
{
    public string[]? img;
}
