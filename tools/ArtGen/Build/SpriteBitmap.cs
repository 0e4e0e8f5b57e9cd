using System.Security.Cryptography;
using ArtGen.Raster;

namespace ArtGen.Build;

/// <summary>
/// A finished picture in straight 8-bit RGBA with its pivot (pixels from the left and bottom edges)
/// and an optional nine-slice border.
/// </summary>
public sealed class SpriteBitmap
{
    public int Width { get; }
    public int Height { get; }
    public byte[] Rgba { get; }
    public float PivotX { get; init; }
    public float PivotY { get; init; }
    public (int L, int B, int R, int T) Border { get; init; }

    private string? _hash;

    public SpriteBitmap(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public static SpriteBitmap From(Pixmap p, float pivotX, float pivotY) => new(p.Width, p.Height, p.ToRgba8()) { PivotX = pivotX, PivotY = pivotY };

    /// <summary>A picture with its pivot in the middle.</summary>
    public static SpriteBitmap Centred(Pixmap p) => From(p, p.Width / 2f, p.Height / 2f);

    /// <summary>Hash of size and pixels: equal pictures share one rectangle in the sheets.</summary>
    public string PixelHash => _hash ??= ComputeHash();

    private string ComputeHash()
    {
        using var sha = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        sha.AppendData(BitConverter.GetBytes(Width));
        sha.AppendData(BitConverter.GetBytes(Height));
        sha.AppendData(Rgba);
        return Convert.ToHexString(sha.GetHashAndReset());
    }

    public Pixmap ToPixmap() => Pixmap.FromRgba8(Width, Height, Rgba);

    public static readonly SpriteBitmap Empty = new(2, 2, new byte[16]) { PivotX = 1, PivotY = 1 };
}
