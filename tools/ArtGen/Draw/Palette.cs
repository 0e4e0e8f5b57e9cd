using ArtGen.Raster;

namespace ArtGen.Draw;

/// <summary>The colours of one look: body colours from the row's name, trim and outline from its grade.</summary>
public readonly record struct Palette(Rgba Main, Rgba Dark, Rgba Light, Rgba Accent, Rgba Grade)
{
    public static readonly Rgba Skin = Rgba.Hex(0xF4CDA5);
    public static readonly Rgba SkinShade = Rgba.Hex(0xDDA97E);
    public static readonly Rgba Metal = Rgba.Hex(0xB8C2CC);
    public static readonly Rgba Gold = Rgba.Hex(0xF2C230);

    /// <summary>The grade's foreground colour; white outside grades 2 to 7 (the game's own grade colours).</summary>
    public static Rgba GradeColor(int grade) => grade switch
    {
        2 => new(0.88f, 0.88f, 0.0f),
        3 => new(0.06f, 0.88f, 0.0f),
        4 => new(0.0f, 0.85f, 0.85f),
        5 => new(0.0f, 0.15f, 0.88f),
        6 => new(0.9f, 0.0f, 1.0f),
        7 => new(1.0f, 0.0f, 0.1f),
        _ => Rgba.White,
    };

    /// <summary>The grade's background colour with alpha 0.5; grey outside grades 2 to 7.</summary>
    public static Rgba GradeBack(int grade) => grade switch
    {
        2 => new(0.88f, 0.88f, 0.0f, 0.5f),
        3 => new(0.015f, 0.22f, 0.0f, 0.5f),
        4 => new(0.0f, 0.44f, 0.44f, 0.5f),
        5 => new(0.0f, 0.07f, 0.44f, 0.5f),
        6 => new(0.45f, 0.0f, 0.5f, 0.5f),
        7 => new(0.5f, 0.0f, 0.05f, 0.5f),
        _ => new(0.5f, 0.5f, 0.5f, 0.5f),
    };

    /// <summary>Stable 32-bit hash of a text (FNV-1a), the seed of every per-row choice.</summary>
    public static uint Hash(string s)
    {
        uint h = 2166136261;
        foreach (char c in s) { h ^= c; h *= 16777619; }
        h ^= h >> 15; h *= 0x2C1B3C6D; h ^= h >> 12;
        return h;
    }

    /// <summary>A hue from the hash that stays clear of the orange-beige band skin tones live in.</summary>
    public static float HueAvoidingSkin(uint h)
    {
        float u = (h % 10000) / 10000f;
        // 0..360 without 12..52 degrees.
        float hue = 52 + u * 320;
        return hue >= 360 ? hue - 360 : hue;
    }

    /// <summary>Items: saturated solid colours. Skins: a second family of pastels and neons.</summary>
    public static Palette ForRow(string name, int grade, bool skin)
    {
        uint h = Hash(name);
        float hue = HueAvoidingSkin(h);
        Rgba main;
        if (!skin) main = Rgba.FromHsv(hue, 0.55f + (h >> 20 & 7) * 0.04f, 0.62f + (h >> 24 & 7) * 0.03f);
        else if ((h >> 8 & 1) == 0) main = Rgba.FromHsv(hue, 0.32f, 0.98f); // pastel
        else main = Rgba.FromHsv(hue, 0.95f, 1.0f); // neon
        var accent = Rgba.FromHsv(hue + 150 + (h >> 12 & 31), skin ? 0.7f : 0.75f, 0.95f);
        return new Palette(main, main.Shade(-0.35f), main.Shade(0.4f), accent, GradeColor(grade));
    }
}
