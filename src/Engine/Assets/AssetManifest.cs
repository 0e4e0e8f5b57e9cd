/*
 * Turns the JSON atlas description into typed tables and stops with an AssetManifestException at
 * the first member that breaks a rule. Load and the string Parse both end in the byte Parse, which
 * reads the sections in order of dependence: sheets before sprites, sprites before clips and
 * sprite sets, machines before controllers. References can therefore be checked against names
 * already read. The private Read methods build one entry apiece and use small typed helpers that
 * put the member's path in the error. Afterwards ClipFor, Sprite and MachineOf answer null for an
 * unknown id, and ResolveFile maps a relative name to a full path under a build folder.
 */
using System.Globalization;
using System.Text.Json;

namespace Engine;

/// <summary>
/// The atlas description written by the art builder (assets.json in the build folder): sheets,
/// sprites, animation clips, controllers with their shared state machines, sprite sets, layer
/// orders and sounds. Pure data: the renderer and the audio layer read files through it.
/// </summary>
public sealed class AssetManifest
{
    /// <summary>
    /// Parse accepts exactly this number, neither older nor newer, so raising it refuses
    /// descriptions written for the previous value.
    /// </summary>
    public const int CurrentFormat = 1;

    public int Format { get; init; } = CurrentFormat;
    public float PixelsPerUnit { get; init; } = 100;
    /// <summary>Sheet files relative to the build folder, by sheet index.</summary>
    public List<string> Sheets { get; init; } = new();
    public Dictionary<string, AssetManifestSprite> Sprites { get; init; } = new(StringComparer.Ordinal);
    public Dictionary<string, AssetManifestClip> Clips { get; init; } = new(StringComparer.Ordinal);
    /// <summary>Controller id → the name of its state machine.</summary>
    public Dictionary<string, string> Controllers { get; init; } = new(StringComparer.Ordinal);
    /// <summary>
    /// Keyed by the machine's own name, not by controller id; several controllers may point at one
    /// entry through Controllers.
    /// </summary>
    public Dictionary<string, AssetManifestMachine> Machines { get; init; } = new(StringComparer.Ordinal);
    public Dictionary<string, AssetManifestSpriteSet> SpriteSets { get; init; } = new(StringComparer.Ordinal);
    /// <summary>Draw orders, back to front, by name (the figure's children).</summary>
    public Dictionary<string, List<string>> Layers { get; init; } = new(StringComparer.Ordinal);
    public Dictionary<string, AssetManifestSound> Sounds { get; init; } = new(StringComparer.Ordinal);

    /// <summary>
    /// Joins the two parts into the key used in Clips: controller "hero" in state "run" gives
    /// "hero@run". Keys are compared ordinally, so case matters.
    /// </summary>
    public static string ClipId(string controllerId, string state) => controllerId + "@" + state;

    /// <summary>The clip a controller plays in a state, or null when it has none.</summary>
    public AssetManifestClip? ClipFor(string controllerId, string state) =>
        Clips.TryGetValue(ClipId(controllerId, state), out var c) ? c : null;

    public AssetManifestSprite? Sprite(string id) => Sprites.TryGetValue(id, out var s) ? s : null;

    /// <summary>
    /// Takes two steps, controller id to machine name to machine, and gives null if either is
    /// missing. After Parse the second step finds its entry, since a controller naming an unknown
    /// machine is refused there; tables filled by hand carry no such promise.
    /// </summary>
    public AssetManifestMachine? MachineOf(string controllerId) =>
        Controllers.TryGetValue(controllerId, out var m) && Machines.TryGetValue(m, out var machine) ? machine : null;

    /// <summary>
    /// The full path of a file named by the description, refused unless it stays inside
    /// <paramref name="buildDir"/>: ids and names from data never reach outside the build folder.
    /// </summary>
    public static string ResolveFile(string buildDir, string relative)
    {
        // The character rule comes first: it leaves no colon, backslash or leading slash, so
        // Path.Combine cannot meet a rooted name and drop the build folder.
        if (!IsSafeRelativePath(relative)) throw new AssetManifestException($"file name \"{relative}\" is not a plain relative path");
        var root = Path.GetFullPath(buildDir);
        var full = Path.GetFullPath(Path.Combine(root, relative));
        // The separator must close the prefix, or a sibling folder would match:
        // "/data/build2/a.png" starts with "/data/build" but not with "/data/build/". A root that
        // already ends in one, such as "/", is kept as it is, because "//" would match nothing.
        var rootWithSep = root.EndsWith(Path.DirectorySeparatorChar) ? root : root + Path.DirectorySeparatorChar;
        if (!full.StartsWith(rootWithSep, StringComparison.Ordinal)) throw new AssetManifestException($"file \"{relative}\" lies outside the build folder");
        return full;
    }

    /// <summary>Forward slashes, lower-case letters, digits, '_', '-', '.', no empty or dot-only segment.</summary>
    public static bool IsSafeRelativePath(string path)
    {
        if (string.IsNullOrEmpty(path) || path.Length > 240) return false;
        // Splitting shows stray slashes as empty segments: "/a", "a/" and "a//b" each yield one
        // and are refused. Dots inside a name are fine, as in "a.b.png". Letters of either case
        // pass.
        foreach (var seg in path.Split('/'))
        {
            if (seg.Length == 0 || seg == "." || seg == "..") return false;
            foreach (char c in seg)
                if (!(c is >= 'a' and <= 'z' or >= 'A' and <= 'Z' or >= '0' and <= '9' or '_' or '-' or '.')) return false;
        }
        return true;
    }

    /// <summary>
    /// Errors from reading the file itself pass through unchanged; only faults in the content
    /// become an AssetManifestException.
    /// </summary>
    public static AssetManifest Load(string path) => Parse(File.ReadAllBytes(path));

    public static AssetManifest Parse(string json) => Parse(System.Text.Encoding.UTF8.GetBytes(json));

    /// <summary>
    /// Returns a complete manifest or throws; a partly filled one never gets out. Absent sections
    /// leave their tables empty, while "format" has to be present. An id repeated within a section
    /// replaces the earlier entry, because the tables are filled through the indexer.
    /// </summary>
    public static AssetManifest Parse(ReadOnlySpan<byte> utf8)
    {
        JsonDocument doc;
        try
        {
            // The span is copied because JsonDocument keeps reading from its memory. The deepest
            // value read here sits at level 7 (root, machines, machine, transitions, transition,
            // when, condition), so 16 leaves room; deeper nesting fails as a JsonException.
            doc = JsonDocument.Parse(utf8.ToArray(), new JsonDocumentOptions { MaxDepth = 16 });
        }
        catch (JsonException e)
        {
            throw new AssetManifestException("not valid JSON: " + e.Message);
        }
        // Elements are views into the document and die with it, so everything stored in the
        // manifest must be copied out as strings and numbers before this block ends.
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new AssetManifestException("the description must be a JSON object");
            // A missing "format" counts as 0 and fails the comparison below. This runs before the
            // other members are read, so a description of another format is reported as such and
            // not as some odd member.
            int format = root.TryGetProperty("format", out var f) ? Int(f, "format") : 0;
            if (format != CurrentFormat) throw new AssetManifestException($"format {format} is not {CurrentFormat}");
            var m = new AssetManifest
            {
                Format = format,
                PixelsPerUnit = root.TryGetProperty("pixelsPerUnit", out var ppu) ? Float(ppu, "pixelsPerUnit") : 100,
            };
            // Sheets are read first because a sprite refers to one by index and is checked against
            // their count.
            if (root.TryGetProperty("sheets", out var sheets))
                foreach (var s in Array(sheets, "sheets").EnumerateArray())
                {
                    var name = Str(s, "sheets[]");
                    if (!IsSafeRelativePath(name)) throw new AssetManifestException($"sheet \"{name}\" is not a plain relative path");
                    m.Sheets.Add(name);
                }
            if (root.TryGetProperty("sprites", out var sprites))
                foreach (var p in Obj(sprites, "sprites").EnumerateObject())
                    m.Sprites[p.Name] = ReadSprite(p.Value, p.Name, m.Sheets.Count);
            if (root.TryGetProperty("clips", out var clips))
                foreach (var p in Obj(clips, "clips").EnumerateObject())
                    m.Clips[p.Name] = ReadClip(p.Value, p.Name, m.Sprites);
            // Machines come before controllers whatever their order in the JSON, since the
            // controller loop looks each machine name up in the table filled here.
            if (root.TryGetProperty("machines", out var machines))
                foreach (var p in Obj(machines, "machines").EnumerateObject())
                    m.Machines[p.Name] = ReadMachine(p.Value, p.Name);
            if (root.TryGetProperty("controllers", out var ctrls))
                foreach (var p in Obj(ctrls, "controllers").EnumerateObject())
                {
                    var machine = Str(p.Value, "controllers." + p.Name);
                    if (!m.Machines.ContainsKey(machine)) throw new AssetManifestException($"controller \"{p.Name}\" names unknown machine \"{machine}\"");
                    m.Controllers[p.Name] = machine;
                }
            if (root.TryGetProperty("spriteSets", out var sets))
                foreach (var p in Obj(sets, "spriteSets").EnumerateObject())
                    m.SpriteSets[p.Name] = ReadSet(p.Value, p.Name, m.Sprites);
            // ToList runs the query at once; left lazy, it would read elements after the document
            // is disposed.
            if (root.TryGetProperty("layers", out var layers))
                foreach (var p in Obj(layers, "layers").EnumerateObject())
                    m.Layers[p.Name] = Array(p.Value, "layers." + p.Name).EnumerateArray().Select(e => Str(e, "layers." + p.Name)).ToList();
            if (root.TryGetProperty("sounds", out var sounds))
                foreach (var p in Obj(sounds, "sounds").EnumerateObject())
                {
                    var where = "sounds." + p.Name;
                    var o = Obj(p.Value, where);
                    var file = Str(Req(o, "file", where), where + ".file");
                    if (!IsSafeRelativePath(file)) throw new AssetManifestException($"{where}: file \"{file}\" is not a plain relative path");
                    // Without "length" the sound gets 0, and without "loop" it does not loop.
                    m.Sounds[p.Name] = new AssetManifestSound(file,
                        o.TryGetProperty("length", out var len) ? Float(len, where + ".length") : 0,
                        o.TryGetProperty("loop", out var loop) && Bool(loop, where + ".loop"));
                }
            return m;
        }
    }

    /// <summary>
    /// A sprite is a flat array whose positions carry the meaning: 0 is the sheet index, 3 and 4
    /// are the width and height, and the optional 7 to 10 are the borders in the order left,
    /// bottom, right, top. Borders come as all four or not at all, hence 7 or 11 numbers.
    /// </summary>
    private static AssetManifestSprite ReadSprite(JsonElement e, string id, int sheetCount)
    {
        var where = "sprites." + id;
        var a = Array(e, where);
        int n = a.GetArrayLength();
        if (n != 7 && n != 11) throw new AssetManifestException($"{where}: expected 7 or 11 numbers, found {n}");
        var v = new float[n];
        int i = 0;
        foreach (var x in a.EnumerateArray()) v[i++] = Float(x, where);
        int sheet = (int)v[0];
        if (sheet < 0 || sheet >= sheetCount) throw new AssetManifestException($"{where}: sheet {sheet} does not exist");
        if (v[3] <= 0 || v[4] <= 0) throw new AssetManifestException($"{where}: empty rectangle");
        var s = new AssetManifestSprite(sheet, (int)v[1], (int)v[2], (int)v[3], (int)v[4], v[5], v[6]);
        if (n == 11)
        {
            s = s with { BorderLeft = (int)v[7], BorderBottom = (int)v[8], BorderRight = (int)v[9], BorderTop = (int)v[10] };
            // Opposite borders may meet but not overlap: on a width of 10, left 5 and right 5
            // pass, while 6 and 5 make 11 and are refused.
            if (s.BorderLeft + s.BorderRight > s.Width || s.BorderBottom + s.BorderTop > s.Height || s.BorderLeft < 0 || s.BorderRight < 0 || s.BorderTop < 0 || s.BorderBottom < 0)
                throw new AssetManifestException($"{where}: border does not fit the rectangle");
        }
        return s;
    }

    /// <summary>
    /// Guarantees at least one frame, frames that exist as sprites, and a rate above zero, so the
    /// clip's Length never divides by zero: 6 frames at 12 per second last 0.5 seconds. A missing
    /// "loop" means the clip plays once.
    /// </summary>
    private static AssetManifestClip ReadClip(JsonElement e, string id, Dictionary<string, AssetManifestSprite> sprites)
    {
        var where = "clips." + id;
        var o = Obj(e, where);
        var frames = new List<string>();
        foreach (var fr in Array(Req(o, "frames", where), where + ".frames").EnumerateArray())
        {
            var sid = Str(fr, where + ".frames");
            if (!sprites.ContainsKey(sid)) throw new AssetManifestException($"{where}: frame \"{sid}\" is not a sprite");
            frames.Add(sid);
        }
        if (frames.Count == 0) throw new AssetManifestException($"{where}: no frames");
        float fps = Float(Req(o, "fps", where), where + ".fps");
        if (!(fps > 0)) throw new AssetManifestException($"{where}: fps must be positive");
        return new AssetManifestClip(frames, fps, o.TryGetProperty("loop", out var l) && Bool(l, where + ".loop"));
    }

    /// <summary>
    /// Reads parameters and states before transitions, because transitions are checked against both
    /// sets of names. States are not matched with clips here; ClipFor gives null for a state that
    /// has none.
    /// </summary>
    private static AssetManifestMachine ReadMachine(JsonElement e, string name)
    {
        var where = "machines." + name;
        var o = Obj(e, where);
        var pars = new Dictionary<string, string>(StringComparer.Ordinal);
        if (o.TryGetProperty("parameters", out var pe))
            foreach (var p in Obj(pe, where + ".parameters").EnumerateObject())
            {
                var kind = Str(p.Value, where + ".parameters." + p.Name);
                // These kinds are matched again, as strings, in ManifestControllers.Build, so a
                // new kind has to be added in both places.
                if (kind is not ("bool" or "int" or "float" or "trigger")) throw new AssetManifestException($"{where}: parameter \"{p.Name}\" has unknown kind \"{kind}\"");
                pars[p.Name] = kind;
            }
        var states = new List<AssetManifestState>();
        foreach (var s in Array(Req(o, "states", where), where + ".states").EnumerateArray())
        {
            var so = Obj(s, where + ".states[]");
            // A missing "speed" becomes null, meaning no speed parameter, but one written as JSON
            // null is refused because Str accepts only strings.
            states.Add(new AssetManifestState(Str(Req(so, "name", where), where + ".states[].name"),
                so.TryGetProperty("loop", out var l) && Bool(l, where + ".loop"),
                so.TryGetProperty("speed", out var sp) ? Str(sp, where + ".speed") : null));
        }
        var names = new HashSet<string>(states.Select(s => s.Name), StringComparer.Ordinal);
        var def = Str(Req(o, "default", where), where + ".default");
        if (!names.Contains(def)) throw new AssetManifestException($"{where}: default state \"{def}\" does not exist");
        var trans = new List<AssetManifestTransition>();
        if (o.TryGetProperty("transitions", out var te))
            foreach (var t in Array(te, where + ".transitions").EnumerateArray())
            {
                var to = Obj(t, where + ".transitions[]");
                var from = Str(Req(to, "from", where), where + ".from");
                var dest = Str(Req(to, "to", where), where + ".to");
                // "*" stands for any state and is allowed only as the source; the destination must
                // be a real state.
                if (from != "*" && !names.Contains(from)) throw new AssetManifestException($"{where}: transition from unknown state \"{from}\"");
                if (!names.Contains(dest)) throw new AssetManifestException($"{where}: transition to unknown state \"{dest}\"");
                // Stays empty when "when" is absent, leaving the transition with no condition to
                // meet.
                var conds = new List<AssetManifestCondition>();
                if (to.TryGetProperty("when", out var w))
                    foreach (var c in Array(w, where + ".when").EnumerateArray())
                    {
                        var ca = Array(c, where + ".when[]");
                        var parts = ca.EnumerateArray().ToArray();
                        if (parts.Length is < 2 or > 3) throw new AssetManifestException($"{where}: a condition is [parameter, op] or [parameter, op, value]");
                        var par = Str(parts[0], where + ".when");
                        var op = Str(parts[1], where + ".when");
                        if (!pars.ContainsKey(par)) throw new AssetManifestException($"{where}: condition on unknown parameter \"{par}\"");
                        if (op is not ("true" or "false" or "trigger" or "eq" or "neq" or "gt" or "lt")) throw new AssetManifestException($"{where}: unknown condition \"{op}\"");
                        // A two-part condition gets the value 0, so ["speed", "gt"] tests for
                        // above 0, while ["speed", "gt", 2] tests for above 2. The operators
                        // accepted above are mapped to modes in ManifestControllers.Build, and the
                        // two lists must agree.
                        conds.Add(new AssetManifestCondition(par, op, parts.Length == 3 ? Float(parts[2], where + ".when") : 0));
                    }
                // Null and 0 differ: null sets no exit time at all, while 0 is an exit time at the
                // very start of the state.
                float? exit = to.TryGetProperty("exitTime", out var et) ? Float(et, where + ".exitTime") : null;
                trans.Add(new AssetManifestTransition(from, dest, conds, exit));
            }
        return new AssetManifestMachine(def, pars, states, trans);
    }

    /// <summary>
    /// Builds two separate lookups to sprite ids, one by number and one by name. Either may be
    /// absent and is then empty.
    /// </summary>
    private static AssetManifestSpriteSet ReadSet(JsonElement e, string name, Dictionary<string, AssetManifestSprite> sprites)
    {
        var where = "spriteSets." + name;
        var o = Obj(e, where);
        var byIndex = new Dictionary<int, string>();
        var byName = new Dictionary<string, string>(StringComparer.Ordinal);
        string Check(JsonElement v)
        {
            var id = Str(v, where);
            if (!sprites.ContainsKey(id)) throw new AssetManifestException($"{where}: \"{id}\" is not a sprite");
            return id;
        }
        if (o.TryGetProperty("index", out var ie))
            foreach (var p in Obj(ie, where + ".index").EnumerateObject())
            {
                // NumberStyles.None admits digits only, so "-1", "+3" and " 3" are refused, as is
                // a number too large for an int. "7" and "07" are the same index, and the later
                // one wins.
                if (!int.TryParse(p.Name, NumberStyles.None, CultureInfo.InvariantCulture, out int idx)) throw new AssetManifestException($"{where}: index \"{p.Name}\" is not a number");
                byIndex[idx] = Check(p.Value);
            }
        if (o.TryGetProperty("name", out var ne))
            foreach (var p in Obj(ne, where + ".name").EnumerateObject()) byName[p.Name] = Check(p.Value);
        return new AssetManifestSpriteSet(byIndex, byName);
    }

    /// <summary>
    /// Tests presence only: a member that is there with the value null passes and is then refused
    /// by the type helper around the call.
    /// </summary>
    private static JsonElement Req(JsonElement o, string name, string where) =>
        o.TryGetProperty(name, out var v) ? v : throw new AssetManifestException($"{where}: missing \"{name}\"");

    private static JsonElement Obj(JsonElement e, string where) =>
        e.ValueKind == JsonValueKind.Object ? e : throw new AssetManifestException($"{where}: expected an object");

    private static JsonElement Array(JsonElement e, string where) =>
        e.ValueKind == JsonValueKind.Array ? e : throw new AssetManifestException($"{where}: expected an array");

    private static string Str(JsonElement e, string where) =>
        e.ValueKind == JsonValueKind.String ? e.GetString()! : throw new AssetManifestException($"{where}: expected a string");

    private static bool Bool(JsonElement e, string where) => e.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw new AssetManifestException($"{where}: expected true or false"),
    };

    /// <summary>
    /// The kind is tested first because TryGetInt32 throws on an element that is not a number,
    /// which would bypass the message with the member's path. A fraction such as 1.5 is refused,
    /// not rounded.
    /// </summary>
    private static int Int(JsonElement e, string where) =>
        e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out int v) ? v : throw new AssetManifestException($"{where}: expected an integer");

    /// <summary>
    /// The finite test catches numbers beyond the range of float, such as 1e60, which can parse as
    /// infinity.
    /// </summary>
    private static float Float(JsonElement e, string where) =>
        e.ValueKind == JsonValueKind.Number && e.TryGetSingle(out float v) && float.IsFinite(v) ? v : throw new AssetManifestException($"{where}: expected a number");
}
