namespace Engine;

/// <summary>
/// A texture sprites cut their regions from: a PNG file read when it is first drawn, or pixels
/// made in code. Only the window host uploads it; the headless host never reads the pixels.
/// </summary>
public sealed class SpriteSheet
{
    private byte[]? pixels;

    private SpriteSheet(string name, string? file, int width, int height, byte[]? pixels)
    {
        Name = name;
        File = file;
        Width = width;
        Height = height;
        this.pixels = pixels;
    }

    public string Name { get; }

    /// <summary>The PNG file, or null for a sheet made in code.</summary>
    public string? File { get; }

    /// <summary>Pixel size; 0 for a file sheet until the window host has read it.</summary>
    public int Width { get; internal set; }

    public int Height { get; internal set; }

    /// <summary>RGBA, 4 bytes per pixel, rows from the top; null for file sheets.</summary>
    public byte[]? Pixels => pixels;

    /// <summary>Bumped when the pixels change, so the host uploads them again.</summary>
    public int Version { get; private set; }

    /// <summary>The host's uploaded texture.</summary>
    internal object? HostTexture;

    public static SpriteSheet FromFile(string name, string file, int width = 0, int height = 0)
    {
        ArgumentException.ThrowIfNullOrEmpty(file);
        return new SpriteSheet(name, file, width, height, null);
    }

    /// <summary>A sheet from RGBA pixels (4 bytes each, rows from the top).</summary>
    public static SpriteSheet FromPixels(string name, int width, int height, byte[] rgba)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "a sheet needs a positive size");
        ArgumentNullException.ThrowIfNull(rgba);
        if (rgba.Length != width * height * 4) throw new ArgumentException($"expected {width * height * 4} bytes, got {rgba.Length}", nameof(rgba));
        return new SpriteSheet(name, null, width, height, rgba);
    }

    /// <summary>Replaces the pixels of a sheet made in code (same size).</summary>
    public void SetPixels(byte[] rgba)
    {
        if (File != null) throw new InvalidOperationException("a file sheet has no pixels to replace");
        ArgumentNullException.ThrowIfNull(rgba);
        if (rgba.Length != Width * Height * 4) throw new ArgumentException("the size of a sheet does not change", nameof(rgba));
        pixels = rgba;
        Version++;
    }

    public override string ToString() => Name;
}
