using System.Numerics;

namespace Engine;

/// <summary>
/// A region of a sheet with a pivot, drawn at <see cref="PixelsPerUnit"/> pixels per world unit.
/// The region is in sheet pixels from the sheet's top-left; the pivot and the nine-slice border are
/// in pixels from the region's left and bottom edges.
/// </summary>
public sealed class Sprite
{
    public const float DefaultPixelsPerUnit = 100f;

    public Sprite(string id, SpriteSheet? sheet, Rect region, Vector2 pivot, float pixelsPerUnit = DefaultPixelsPerUnit)
    {
        if (region.Width <= 0 || region.Height <= 0) throw new ArgumentOutOfRangeException(nameof(region), "a sprite needs a positive size");
        if (!(pixelsPerUnit > 0)) throw new ArgumentOutOfRangeException(nameof(pixelsPerUnit));
        Id = id ?? "";
        Sheet = sheet;
        Region = region;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit;
    }

    public string Id { get; }

    /// <summary>Null only for the placeholder of a missing picture.</summary>
    public SpriteSheet? Sheet { get; }

    public Rect Region { get; }

    public Vector2 Pivot { get; }

    public float PixelsPerUnit { get; }

    /// <summary>Nine-slice border in pixels: left, bottom, right, top (all 0 for a plain sprite).</summary>
    public Vector4 Border { get; init; }

    /// <summary>True for the magenta stand-in of a picture that does not exist.</summary>
    public bool IsMissing { get; private init; }

    /// <summary>Pixel size of the region.</summary>
    public Vector2 PixelSize => new(Region.Width, Region.Height);

    /// <summary>Size in world units at scale 1.</summary>
    public Vector2 Size => PixelSize / PixelsPerUnit;

    /// <summary>The region in the sprite's own units, the pivot at the origin.</summary>
    public Rect LocalBounds => new(-Pivot.X / PixelsPerUnit, -Pivot.Y / PixelsPerUnit, Region.Width / PixelsPerUnit, Region.Height / PixelsPerUnit);

    public bool HasBorder => Border != Vector4.Zero;

    /// <summary>A pivot given as fractions of the region (0,0 bottom-left, 0.5,0.5 centre).</summary>
    public static Vector2 PivotAt(Rect region, float fx, float fy) => new(region.Width * fx, region.Height * fy);

    internal static Sprite CreateMissing() =>
        new("(missing)", null, new Rect(0, 0, 64, 64), new Vector2(32, 32)) { IsMissing = true };

    public override string ToString() => Id;
}
