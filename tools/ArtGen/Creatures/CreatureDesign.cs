using ArtGen.Draw;
using ArtGen.Raster;

namespace ArtGen.Creatures;

/// <summary>The seeded traits of one monster, pet or minion.</summary>
public sealed record CreatureDesign(int Body, Rgba Main, Rgba Belly, Rgba Accent, int Eyes, int Spikes, bool Fangs, bool Boss, bool Friendly, uint Seed)
{
    public const int BodyKinds = 8;

    /// <summary>The body of the mine's ore rocks: a boulder with veins, no face and no spikes.</summary>
    public const int OreBody = BodyKinds;

    public bool Ore => Body == OreBody;

    public float Scale => Boss ? 1.5f : 1f;

    /// <summary>
    /// A monster's design. <paramref name="indexInAct"/> spreads body kinds so no two monsters of
    /// one act share a silhouette and colour; bosses add horns or a crown and grow 1.5×.
    /// </summary>
    public static CreatureDesign Monster(string name, int indexInAct, Rgba[] groupColours, bool boss)
    {
        uint h = Palette.Hash("monster:" + name);
        if (name.StartsWith("ore_", StringComparison.Ordinal)) return OreRock(name, h);
        int body = (int)((indexInAct + (h % 3)) % BodyKinds);
        var baseCol = groupColours[indexInAct % groupColours.Length];
        float jitter = ((int)((h >> 8) % 21) - 10) / 100f;
        var main = baseCol.Shade(jitter);
        var accent = Rgba.FromHsv(((h >> 16) % 360), 0.7f, 0.95f);
        return new CreatureDesign(body, main, main.Shade(0.45f), accent, 1 + (int)((h >> 4) % 3), (int)((h >> 12) % 5), ((h >> 20) & 1) == 1, boss, false, h);
    }

    // Grey stone; the veins are gold for gold ore and the crystal's cyan for any other.
    private static CreatureDesign OreRock(string name, uint h)
    {
        var vein = name.Contains("gold", StringComparison.Ordinal) ? Palette.Gold : Rgba.Hex(0x5FE3F0);
        return new CreatureDesign(OreBody, Rgba.Hex(0x8A8F99), Rgba.Hex(0x6B707A), vein, 0, 0, false, false, false, h);
    }

    public static CreatureDesign Friend(string name, int index)
    {
        uint h = Palette.Hash("friend:" + name);
        var main = Rgba.FromHsv(Palette.HueAvoidingSkin(h), 0.42f, 0.98f);
        int[] kinds = [0, 1, 4, 6, 2, 3, 5, 7];
        return new CreatureDesign(kinds[index % kinds.Length], main, main.Shade(0.55f), Rgba.FromHsv((h >> 16) % 360, 0.6f, 1f), 2, 0, false, false, true, h);
    }
}
