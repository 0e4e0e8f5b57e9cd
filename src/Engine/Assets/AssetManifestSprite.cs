namespace Engine;

/// <summary>
/// One sprite of the atlas description: a rectangle of a sheet (pixels, origin top-left of the
/// sheet), a pivot in pixels measured from the rectangle's left and bottom edges (y up, may lie
/// outside the rectangle), and an optional nine-slice border (left, bottom, right, top).
/// </summary>
public sealed record AssetManifestSprite(int Sheet, int X, int Y, int Width, int Height, float PivotX, float PivotY)
{
    public int BorderLeft { get; init; }
    public int BorderBottom { get; init; }
    public int BorderRight { get; init; }
    public int BorderTop { get; init; }

    public bool HasBorder => BorderLeft != 0 || BorderBottom != 0 || BorderRight != 0 || BorderTop != 0;

    /// <summary>The pivot as fractions of the rectangle (0,0 bottom-left, 1,1 top-right).</summary>
    public (float X, float Y) NormalizedPivot => (PivotX / Width, PivotY / Height);
}
