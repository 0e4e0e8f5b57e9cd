/*
 * Loads the JSON that steers the generator and refuses bad values before anything is drawn. Load
 * reads the world palettes, then the effects, then the music, and runs Check last, so its callers
 * only receive recipes that passed. A missing world.json stops the build, while a missing sound
 * folder just gives an empty list. Colours stay as text until a painter passes them to Colour, so
 * a malformed one only fails at that point.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
using ArtGen.Raster;

namespace ArtGen;

/// <summary>
/// The generator's recipes: world palettes (content/art/recipes/world.json), one file per effect
/// named after its sound (content/sound/recipes/&lt;Name&gt;.json) and one per music loop
/// (content/sound/recipes/music/&lt;Name&gt;.json).
/// </summary>
public sealed class ArtRecipes
{
    public sealed record GroupLook(string[] Sky, string Far, string Near, string Ground, string Props, string[] Monster);

    public sealed record World(GroupLook[] Groups, GroupLook Arena, string[] Acts);

    /// <summary>One effect: a synthesis kind and its few parameters (frequencies in Hz, times in seconds).</summary>
    public sealed record Sfx(string Name, string Kind, float[]? Freq, float Length, float Noise = 0, float Thump = 0, float Volume = 0.8f, int Repeat = 1)
    {
        /// <summary>
        /// The deserializer picks this constructor, so properties absent from the JSON keep the
        /// defaults chained here: volume 0.8, one repeat, and a length of 0, which Check rejects.
        /// </summary>
        public Sfx() : this("", "", null, 0) { }
    }

    /// <summary>A music loop: tempo, bars, root note (MIDI), mode, chord degrees per bar, and a style.</summary>
    public sealed record Track(string Name, float Bpm, int Bars, int Root, string Mode, int[] Chords, string Style)
    {
        /// <summary>
        /// Serves the deserializer in the same way; the zero bars, zero tempo and empty chords are
        /// all outside what Check accepts, so leaving any of them out of a recipe is reported.
        /// </summary>
        public Track() : this("", 0, 0, 0, "", [], "") { }
    }

    public World WorldLook { get; init; } = null!;
    public List<Sfx> Sounds { get; init; } = new();
    public List<Track> Music { get; init; } = new();

    /// <summary>
    /// Property names must be camel case in the files ("freq", not "Freq"), and a number written in
    /// quotes is an error.
    /// </summary>
    private static readonly JsonSerializerOptions Json = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        NumberHandling = JsonNumberHandling.Strict,
    };

    public static ArtRecipes Load(string contentDir)
    {
        // Reads one file given by its path parts below the content folder. A file holding only the
        // JSON word null ends in the "is empty" error, while broken JSON is rethrown with the
        // short relative path in front, so the message says which recipe to mend.
        T Read<T>(params string[] parts)
        {
            var path = Path.Combine([contentDir, .. parts]);
            if (!File.Exists(path)) throw new FileNotFoundException("recipe file missing: " + Path.Combine(parts), path);
            try
            {
                return JsonSerializer.Deserialize<T>(File.ReadAllText(path), Json) ?? throw new InvalidDataException(path + " is empty");
            }
            catch (JsonException e)
            {
                throw new InvalidDataException($"{Path.Combine(parts)}: {e.Message}");
            }
        }
        var world = Read<World>("art", "recipes", "world.json");
        var sounds = new List<Sfx>();
        // The file name replaces any name written inside the JSON. The listing does not descend
        // into subfolders, so the music loops are not read as effects.
        foreach (var name in Names(Path.Combine(contentDir, "sound", "recipes")))
            sounds.Add(Read<Sfx>("sound", "recipes", name + ".json") with { Name = name });
        var music = new List<Track>();
        foreach (var name in Names(Path.Combine(contentDir, "sound", "recipes", "music")))
            music.Add(Read<Track>("sound", "recipes", "music", name + ".json") with { Name = name });
        var r = new ArtRecipes { WorldLook = world, Sounds = sounds, Music = music };
        r.Check();
        return r;
    }

    /// <summary>Recipe names in a folder: the file names without extension, in ordinal order.</summary>
    private static IEnumerable<string> Names(string dir) =>
        Directory.Exists(dir)
            ? Directory.GetFiles(dir, "*.json").Select(f => Path.GetFileNameWithoutExtension(f)!).Order(StringComparer.Ordinal)
            : [];

    /// <summary>
    /// The range tests are written as negations so that a NaN would fail them too. Tempo bounds are
    /// exclusive: 30 and 300 are both refused, 31 and 299 pass.
    /// </summary>
    private void Check()
    {
        if (WorldLook.Groups.Length == 0) throw new InvalidDataException("world.json: no groups");
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var s in Sounds)
        {
            if (!names.Add(s.Name)) throw new InvalidDataException($"sound recipe \"{s.Name}\" twice");
            if (!(s.Length > 0 && s.Length <= 10)) throw new InvalidDataException($"sound recipe \"{s.Name}\": length must be in (0, 10] s");
        }
        foreach (var t in Music)
            if (t.Bars is < 1 or > 32 || t.Chords.Length == 0 || !(t.Bpm is > 30 and < 300))
                throw new InvalidDataException($"music recipe \"{t.Name}\" needs 1-32 bars, chords and a tempo of 30-300");
    }

    /// <summary>The look of a map group; groups beyond the recipe's list reuse it cyclically.</summary>
    public GroupLook Group(int g) => WorldLook.Groups[((g % WorldLook.Groups.Length) + WorldLook.Groups.Length) % WorldLook.Groups.Length];

    /// <summary>
    /// Accepts the six digits with or without a leading "#"; the short three-digit form and eight
    /// digits with alpha are refused by the length test.
    /// </summary>
    public static Rgba Colour(string hex)
    {
        var h = hex.TrimStart('#');
        if (h.Length != 6 || !uint.TryParse(h, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint v))
            throw new InvalidDataException($"\"{hex}\" is not a #rrggbb colour");
        return Rgba.Hex(v);
    }
}
