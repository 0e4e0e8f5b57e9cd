/*
 * Turns content into one in-memory set that the checks and the bundle builder read. Load starts
 * from a source tree: it reads the schema first, then tables, assets, lists, words, scenes,
 * templates, the row lock, sound names, strings and the catalog, and computes the stamp last.
 * ToBundle packs tables, assets and raw documents, and FromBundle rebuilds a set from them, so the
 * document keys written by the one must match those read by the other. Malformed content is mostly
 * reported and loading goes on, so that one run shows many errors; a bad schema throws. Lookups
 * answer null for what is absent, and checks use that to skip.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;
using Engine;

namespace Content;

/// <summary>
/// Everything the validator and the builder look at, loaded either from the source tree (CSV and
/// JSON) or from a built bundle (the checks the game repeats at load). Format errors found while
/// loading go into the report under the rule they break.
/// </summary>
public sealed class ContentSet
{
    /// <summary>
    /// Holds a table only when its file or bundle entry was found, so a schema table can be missing
    /// here.
    /// </summary>
    private readonly Dictionary<string, TableView> tables = new(StringComparer.Ordinal);
    /// <summary>
    /// One dictionary for all asset types, so an id must be unique across every data file and not
    /// just within its type.
    /// </summary>
    private readonly Dictionary<string, AssetEntry> assets = new(StringComparer.Ordinal);
    private readonly Dictionary<string, JsonElement> lists = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string[]> words = new(StringComparer.Ordinal);
    /// <summary>
    /// Raw text by key, such as "lists/start" or "words/x". Load fills it and ToBundle copies it
    /// out; FromBundle parses the bundle's documents without storing them here, so Documents stays
    /// empty in a set made from a bundle.
    /// </summary>
    private readonly Dictionary<string, string> documents = new(StringComparer.Ordinal);

    /// <summary>
    /// Private so that a set comes from Load or FromBundle, which fill it after construction.
    /// </summary>
    private ContentSet(Schema schema, bool fromSource)
    {
        Schema = schema;
        FromSource = fromSource;
    }

    public Schema Schema { get; }

    /// <summary>Loaded from the source tree (not from a bundle); the row lock is checked only then.</summary>
    public bool FromSource { get; }

    public IReadOnlyDictionary<string, TableView> Tables => tables;

    public IReadOnlyDictionary<string, AssetEntry> Assets => assets;

    /// <summary>content/lists/*.json by file name without extension.</summary>
    public IReadOnlyDictionary<string, JsonElement> Lists => lists;

    /// <summary>content/words/*.txt by file name without extension, one entry per line.</summary>
    public IReadOnlyDictionary<string, string[]> Words => words;

    /// <summary>
    /// Null when scenes.json is absent or is not valid JSON; the second case has already been
    /// reported under W9.
    /// </summary>
    public JsonElement? Scenes { get; private set; }

    /// <summary>The template records, or null when the content has none yet.</summary>
    public TemplateCatalog? Templates { get; private set; }

    /// <summary>
    /// Null when the lock file is absent or malformed, and for a set from a bundle. ToBundle then
    /// writes version 0.
    /// </summary>
    public RowLock? Lock { get; private set; }

    /// <summary>Sound names known from the sound recipes and overrides, or null when there are none yet.</summary>
    public HashSet<string>? SoundNames { get; private set; }

    /// <summary>Music track names from the music recipes and overrides, or null when there are no sounds yet.</summary>
    public HashSet<string>? MusicNames { get; private set; }

    /// <summary>The string tables of content/strings, or null when there are none.</summary>
    public StringTables? Strings { get; private set; }

    /// <summary>Where the (table, key) pairs the code looks up are listed.</summary>
    public const string StringKeysPath = "strings/keys.txt";

    /// <summary>The (table, key) pairs the code looks up (content/strings/keys.txt), or null when it is absent.</summary>
    public List<(string Table, string Key)>? StringKeys { get; private set; }

    /// <summary>Records of content/backend/catalog.csv (header first), or null when absent.</summary>
    public List<string[]>? Catalog { get; private set; }

    /// <summary>The text documents the bundle carries besides tables and assets.</summary>
    public IReadOnlyDictionary<string, string> Documents => documents;

    /// <summary>A hash of every input, stamped into the bundle.</summary>
    public string Stamp { get; private set; } = "";

    /// <summary>The tree this content was loaded from; null for a bundle.</summary>
    public IContentFiles? Source { get; private set; }

    /// <summary>The build folder (content/build unless the builder writes elsewhere); null for a bundle.</summary>
    public IContentFiles? Build { get; private set; }

    /// <summary>
    /// A null answer means the table was missing and is already reported under G4, so callers can
    /// return without a finding of their own.
    /// </summary>
    public TableView? Table(string name) => tables.GetValueOrDefault(name);

    /// <summary>
    /// Takes null so that an empty reference from a table cell can be passed in directly.
    /// </summary>
    public AssetEntry? Asset(string? id) => id == null ? null : assets.GetValueOrDefault(id);

    /// <summary>The record of an asset of the given type, or null when the id names none of that type.</summary>
    public JsonElement? AssetOf(string? id, string type) => Asset(id) is { } a && a.Type == type ? a.Value : null;

    /// <summary>
    /// One or more parts joined by single slashes, in lower-case letters, digits, underscore, dot
    /// and hyphen. "tmpl/shot/a-1" matches; "Tmpl/shot", "a//b", "/a" and the empty string do not.
    /// Callers that allow an empty reference must test for it first.
    /// </summary>
    private static readonly Regex AssetIdPattern = new("^[a-z0-9_.-]+(/[a-z0-9_.-]+)*$", RegexOptions.CultureInvariant);

    public static bool IsAssetId(string id) => AssetIdPattern.IsMatch(id);

    /// <summary>Loads a content tree; a missing or malformed schema throws <see cref="FormatException"/>.</summary>
    public static ContentSet Load(IContentFiles files, ValidationReport report, IContentFiles? build = null)
    {
        // The schema comes first because it decides which tables, columns and asset types the
        // later steps accept.
        var set = new ContentSet(Schema.Load(files), fromSource: true) { Source = files, Build = build ?? new PrefixedFiles(files, "build") };
        // The stamp depends on the order of the Add calls as well as on the texts. Schema, tables,
        // data files, lists, words, scenes and templates are added as they are read.
        var hash = new StampHash();
        foreach (var path in new[] { Schema.TablesPath, Schema.AssetsPath }) hash.Add(path, files.Read(path)!);
        // The bundle carries the schema under these two keys, and FromBundle throws without them.
        set.documents["schema/tables"] = files.Read(Schema.TablesPath)!;
        set.documents["schema/assets"] = files.Read(Schema.AssetsPath)!;

        // The schema drives this loop, so a table whose file is missing is noticed. The loop after
        // it goes the other way and finds files that the schema does not know.
        foreach (var table in set.Schema.Tables)
        {
            string path = "tables/" + table.Name + ".csv";
            var text = files.Read(path);
            if (text == null)
            {
                report.Error("G4", table.Name, null, "the table file " + path + " is missing");
                continue;
            }
            hash.Add(path, text);
            // The table is stored even when ParseTable reported errors, so that later checks can
            // still run on what was readable.
            set.tables[table.Name] = new TableView(ParseTable(table, text, report));
        }
        foreach (var path in files.List("tables", ".csv"))
        {
            var name = System.IO.Path.GetFileNameWithoutExtension(path);
            if (set.Schema.Table(name) == null) report.Error("G4", name, null, path + " is not a table of the schema");
        }

        // These texts are not kept as documents, because ToBundle writes the parsed assets on
        // their own.
        foreach (var path in files.List("data", ".json"))
        {
            var text = files.Read(path)!;
            hash.Add(path, text);
            set.LoadAssetFile(path, text, report);
        }

        foreach (var path in files.List("lists", ".json"))
        {
            var text = files.Read(path)!;
            hash.Add(path, text);
            var name = System.IO.Path.GetFileNameWithoutExtension(path);
            // The text is stored before it is parsed, so a malformed list is still among the
            // documents; the error in the report is what marks it.
            set.documents["lists/" + name] = text;
            if (ParseJson(text, ListRule(name), path, report) is { } list) set.lists[name] = list;
        }
        foreach (var path in files.List("words", ".txt"))
        {
            var text = files.Read(path)!;
            hash.Add(path, text);
            var name = System.IO.Path.GetFileNameWithoutExtension(path);
            set.documents["words/" + name] = text;
            set.words[name] = SplitLines(text);
        }
        if (files.Read("scenes.json") is { } scenes)
        {
            hash.Add("scenes.json", scenes);
            set.documents["scenes"] = scenes;
            set.Scenes = ParseJson(scenes, "W9", "scenes.json", report);
        }
        // An existing but empty folder gives an empty catalog, while no folder leaves Templates
        // null. Template checks treat null as nothing to check.
        if (files.DirectoryExists("templates"))
        {
            set.Templates = new TemplateCatalog();
            foreach (var directory in files.Directories("templates"))
            {
                // The folder name is the archetype: "templates/shot" gives "shot". This relies on
                // Directories returning paths that begin with "templates/".
                var archetype = directory["templates/".Length..];
                foreach (var path in files.List(directory, ".json"))
                {
                    var text = files.Read(path)!;
                    hash.Add(path, text);
                    // The archetype must stay the second part of this key, since FromBundle gets
                    // it back by splitting on the slash.
                    set.documents["templates/" + archetype + "/" + System.IO.Path.GetFileNameWithoutExtension(path)] = text;
                    // AddFile answers with a message when it meets a duplicate, and null
                    // otherwise. It is called only when the JSON could be parsed.
                    if (ParseJson(text, "G6", path, report) is { } root && set.Templates.AddFile(archetype, root) is { } duplicate)
                        report.Error("W7", duplicate);
                }
            }
        }
        if (files.Read(RowLock.Path) is { } lockText)
        {
            // Parsing a lock of the wrong shape can fail in these three ways, and each becomes a
            // G3 error with Lock left null. Other exceptions pass through.
            try
            {
                set.Lock = RowLock.Parse(lockText);
            }
            catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException)
            {
                report.Error("G3", RowLock.Path + " is malformed: " + e.Message);
            }
        }
        // Names are file names without extension, so a recipe and an override of the same sound
        // become one entry. Both sets stay null when there is no sound folder, which differs from
        // an empty set.
        if (files.DirectoryExists("sound"))
        {
            set.SoundNames = new HashSet<string>(StringComparer.Ordinal);
            foreach (var path in files.List("sound/recipes", ".json").Concat(files.List("sound/override", "")))
                set.SoundNames.Add(System.IO.Path.GetFileNameWithoutExtension(path));
            set.MusicNames = files.List("sound/recipes/music", ".json").Concat(files.List("sound/override/bgm", ""))
                .Select(p => System.IO.Path.GetFileNameWithoutExtension(p)).ToHashSet(StringComparer.Ordinal);
        }
        if (files.DirectoryExists("strings")) set.LoadStrings(files, report);
        if (files.Read("backend/catalog.csv") is { } catalog)
        {
            // ToList stays inside the try so that an error raised while the records are being read
            // is also caught and reported.
            try
            {
                set.Catalog = Csv.Read(catalog, "backend/catalog.csv").Select(r => r.Fields).ToList();
            }
            catch (InvalidDataException e)
            {
                report.Error("P3", e.Message);
            }
        }
        // Must come after the last Add, because Finish closes the digest and resets it.
        set.Stamp = hash.Finish();
        return set;
    }

    /// <summary>The content a built bundle carries, for the checks the game runs again at load.</summary>
    public static ContentSet FromBundle(DbBundle bundle, ValidationReport report)
    {
        // Without its schema nothing in the bundle can be interpreted, so this throws instead of
        // reporting. The stamp is copied from the bundle and not computed again.
        var tablesJson = bundle.Documents.GetValueOrDefault("schema/tables");
        var assetsJson = bundle.Documents.GetValueOrDefault("schema/assets");
        if (tablesJson == null || assetsJson == null) throw new FormatException("the bundle carries no content schema");
        var set = new ContentSet(Schema.Parse(tablesJson, assetsJson), fromSource: false) { Stamp = bundle.ContentStamp };
        foreach (var table in set.Schema.Tables)
        {
            var loaded = bundle.Table(table.Name);
            if (loaded == null)
            {
                report.Error("G4", table.Name, null, "the table is missing from the bundle");
                continue;
            }
            // Compares the bundle's columns with the schema it carries. A missing column or a
            // different kind is reported but the table is still stored, and a column unknown to
            // the schema goes unnoticed.
            foreach (var column in table.Columns)
            {
                var found = loaded.Column(column.Name);
                if (found == null) report.Error("G4", table.Name, null, "column " + column.Name + " is missing");
                else if (found.Kind != column.Kind) report.Error("G4", table.Name, null, "column " + column.Name + " is " + found.Kind + ", the schema says " + column.KindName);
            }
            set.tables[table.Name] = new TableView(loaded);
        }
        foreach (var asset in bundle.Assets.Values)
        {
            // Only the JSON syntax is tested here; the field-by-field CheckRecord runs when
            // loading from source. "bundle" stands in the place of a file path.
            if (ParseJson(asset.Json, "G6", asset.Id, report) is { } value) set.assets[asset.Id] = new AssetEntry(asset.Id, asset.Type, value, "bundle");
        }
        // Sorts documents by key prefix. The two schema documents match no branch and are passed
        // over, having been read above.
        foreach (var (name, text) in bundle.Documents)
        {
            if (name.StartsWith("lists/", StringComparison.Ordinal))
            {
                var list = name["lists/".Length..];
                if (ParseJson(text, ListRule(list), name, report) is { } value) set.lists[list] = value;
            }
            else if (name.StartsWith("words/", StringComparison.Ordinal)) set.words[name["words/".Length..]] = SplitLines(text);
            else if (name == "scenes") set.Scenes = ParseJson(text, "W9", name, report);
            else if (name.StartsWith("templates/", StringComparison.Ordinal))
            {
                var archetype = name.Split('/')[1];
                // Created at the first template document, so a bundle with none leaves Templates
                // null and the template checks have nothing to do.
                set.Templates ??= new TemplateCatalog();
                if (ParseJson(text, "G6", name, report) is { } root) set.Templates.AddFile(archetype, root);
            }
        }
        return set;
    }

    /// <summary>The bundle of this content: tables, assets as JSON, and the documents.</summary>
    public DbBundle ToBundle() => new(
        Schema.Tables.Where(t => tables.ContainsKey(t.Name)).Select(t => tables[t.Name].Table),
        assets.Values.Select(a => new BundleAsset(a.Id, a.Type, a.Value.GetRawText())),
        documents,
        Lock?.Latest?.Version ?? 0,
        Stamp);

    /// <summary>
    /// Fills one shared StringTables from the CSV files. A file that cannot be read is reported
    /// under L1 and the loop goes on to the next.
    /// </summary>
    private void LoadStrings(IContentFiles files, ValidationReport report)
    {
        Strings = new StringTables();
        foreach (var path in files.List("strings", ".csv"))
        {
            try
            {
                StringTableCsv.Parse(Strings, System.IO.Path.GetFileNameWithoutExtension(path), files.Read(path)!, path);
            }
            catch (InvalidDataException e)
            {
                report.Error("L1", e.Message);
            }
        }
        // No key file leaves StringKeys null, while an empty one gives an empty list.
        if (files.Read(StringKeysPath) is not { } keys) return;
        StringKeys = new List<(string, string)>();
        var lines = SplitLines(keys);
        for (int i = 0; i < lines.Length; i++)
        {
            // Blank lines are skipped but still counted, so i + 1 in the message is the true line
            // number.
            if (lines[i].Trim().Length == 0) continue;
            // A line needs exactly one tab with text on both sides: "ui<TAB>ok" gives ("ui",
            // "ok"), while a second tab makes three parts and an error. Parts are not trimmed, so
            // a trailing space becomes part of the key.
            var parts = lines[i].Split('\t');
            if (parts.Length != 2 || parts[0].Length == 0 || parts[1].Length == 0) report.Error("L1", StringKeysPath + ":" + (i + 1) + ": expected table<TAB>key");
            else StringKeys.Add((parts[0], parts[1]));
        }
    }

    /// <summary>
    /// Picks the rule id under which a list's JSON errors are reported; a list without a rule of
    /// its own falls under U0.
    /// </summary>
    private static string ListRule(string name) => name switch
    {
        "start" => "U1",
        "tutorial" => "U2",
        "attendance" => "U3",
        _ => "U0",
    };

    private static string[] SplitLines(string text)
    {
        // Drops a leading byte order mark and turns Windows line ends into plain ones, so the
        // entries carry neither.
        var lines = text.TrimStart('\uFEFF').Replace("\r\n", "\n").Split('\n');
        // The last line end would otherwise add an empty entry: "a\nb\n" splits into three parts
        // and gives "a" and "b". Only one is removed, so "a\n\n" keeps an empty second line, and
        // an empty text gives no lines.
        return lines.Length > 0 && lines[^1].Length == 0 ? lines[..^1] : lines;
    }

    /// <summary>
    /// Returns null only for text that cannot be parsed, after reporting it under the caller's
    /// rule. The JSON literal null is valid and comes back as an element of kind Null, so callers
    /// must still test the kind. Source files and bundle documents both pass through here and may
    /// hold comments and trailing commas.
    /// </summary>
    private static JsonElement? ParseJson(string text, string rule, string where, ValidationReport report)
    {
        try
        {
            using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            // The element reads from the document's memory, which is released when the method
            // returns; Clone makes a copy that outlives it.
            return doc.RootElement.Clone();
        }
        catch (JsonException e)
        {
            report.Error(rule, where + " is not valid JSON: " + e.Message);
            return null;
        }
    }

    private void LoadAssetFile(string path, string text, ValidationReport report)
    {
        var typeName = System.IO.Path.GetFileNameWithoutExtension(path);
        // The file name is the asset type, and only types marked Root may have a file. Other types
        // occur solely as nested records, which CheckValue reaches.
        if (!Schema.AssetTypes.TryGetValue(typeName, out var type) || !type.Root)
        {
            report.Error("G6", path + " does not name a design-data asset type of the schema");
            return;
        }
        if (ParseJson(text, "G6", path, report) is not { } root) return;
        if (root.ValueKind != JsonValueKind.Object)
        {
            report.Error("G6", path + " must be an object of asset id to record");
            return;
        }
        foreach (var property in root.EnumerateObject())
        {
            string id = property.Name;
            // A badly formed id is reported but still stored, so references to it do not produce a
            // second round of errors.
            if (!IsAssetId(id)) report.Error("G6", path + ": '" + id + "' is not an asset id (lower-case path without extension)");
            // The first asset with an id stays. EnumerateObject also returns repeated names within
            // one object, so a duplicate inside a single file is caught here too.
            if (assets.TryGetValue(id, out var other))
            {
                report.Error("G6", path + ": asset id '" + id + "' is also used in " + other.File);
                continue;
            }
            CheckRecord(type, property.Value, path + " " + id, report);
            assets[id] = new AssetEntry(id, typeName, property.Value, path);
        }
    }

    /// <summary>
    /// Checks a record both ways: its properties against the type's fields, then the type's fields
    /// against the record. It calls CheckValue, which calls back for arrays of nested types, so
    /// "where" grows into a path that names the exact spot.
    /// </summary>
    private void CheckRecord(AssetTypeSchema type, JsonElement record, string where, ValidationReport report)
    {
        if (record.ValueKind != JsonValueKind.Object)
        {
            report.Error("G6", where + ": a " + type.Name + " must be an object");
            return;
        }
        foreach (var property in record.EnumerateObject())
        {
            var field = type.Field(property.Name);
            if (field == null) report.Error("G6", where + ": " + type.Name + " has no field '" + property.Name + "'");
            else CheckValue(field.Kind, field.Of, property.Value, where + "." + field.Name, report);
        }
        // Only arrays must be written out; any other field may be left out without an error.
        foreach (var field in type.Fields)
        {
            if (field.Kind == "array" && !record.TryGetProperty(field.Name, out _))
                report.Error("G6", where + ": the array " + field.Name + " is missing (write [] for an empty one)");
        }
    }

    private void CheckValue(string kind, string? of, JsonElement value, string where, ValidationReport report)
    {
        // The kind test must come before each TryGet or GetSingle call, because these throw on a
        // value that is not a number. An int refuses 1.5 and 2147483648; a float refuses 1e40,
        // which reads as infinity. References may be null or empty, and only their form is tested,
        // not whether the target exists. An unlisted kind passes.
        bool ok = kind switch
        {
            "int" => value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out _),
            "long" => value.ValueKind == JsonValueKind.Number && value.TryGetInt64(out _),
            "float" => value.ValueKind == JsonValueKind.Number && float.IsFinite(value.GetSingle()),
            "bool" => value.ValueKind is JsonValueKind.True or JsonValueKind.False,
            "text" => value.ValueKind is JsonValueKind.String or JsonValueKind.Null,
            "pic" or "tmpl" or "controller" => value.ValueKind == JsonValueKind.Null || (value.ValueKind == JsonValueKind.String && (value.GetString()!.Length == 0 || IsAssetId(value.GetString()!))),
            "array" => value.ValueKind == JsonValueKind.Array,
            _ => true,
        };
        if (!ok)
        {
            report.Error("G6", where + ": " + Describe(value) + " is not a valid " + kind);
            return;
        }
        if (kind == "array")
        {
            int i = 0;
            foreach (var item in value.EnumerateArray())
            {
                // "of" is first looked up as an asset type and otherwise taken as a plain kind
                // such as "int". The plain call passes null for the inner "of", so the items of an
                // array within an array are not looked into.
                if (of != null && Schema.AssetTypes.TryGetValue(of, out var nested)) CheckRecord(nested, item, where + "[" + i + "]", report);
                else if (of != null) CheckValue(of, null, item, where + "[" + i + "]", report);
                i++;
            }
        }
    }

    private static string Describe(JsonElement value) => value.ValueKind == JsonValueKind.String ? "'" + value.GetString() + "'" : value.GetRawText();

    /// <summary>
    /// Builds a table with every column of the schema whatever state the file is in, so checks can
    /// read any column without failing. Errors go to the report as G4, and a value that could not
    /// be read falls back to the default of its type or stays as written.
    /// </summary>
    private static DbTable ParseTable(TableSchema schema, string text, ValidationReport report)
    {
        List<string[]> records;
        try
        {
            records = Csv.Read(text, "tables/" + schema.Name + ".csv").Select(r => r.Fields).ToList();
        }
        catch (InvalidDataException e)
        {
            report.Error("G4", schema.Name, null, e.Message);
            // Going on with no records leads to an empty table; the header comparison below then
            // lists the columns as missing too.
            records = new List<string[]>();
        }
        var header = records.Count > 0 ? records[0] : Array.Empty<string>();
        var expected = schema.Columns.Select(c => c.Name).ToArray();
        // The header must match the schema in names and order, yet the cells are then found by
        // name, so a mere change of order is reported without mixing up values.
        if (!header.SequenceEqual(expected))
        {
            var missing = expected.Except(header).ToArray();
            var extra = header.Except(expected).ToArray();
            if (missing.Length > 0) report.Error("G4", schema.Name, null, "missing columns: " + string.Join(", ", missing));
            if (extra.Length > 0) report.Error("G4", schema.Name, null, "columns not in the schema: " + string.Join(", ", extra));
            // Except works on sets, so a column written twice is neither missing nor extra and is
            // reported here as well.
            if (missing.Length == 0 && extra.Length == 0) report.Error("G4", schema.Name, null, "columns are not in schema order: " + string.Join(", ", expected));
        }
        // The first record is the header, so row r of the table is records[r + 1]. Max keeps the
        // count at 0 when there are no records.
        int rowCount = Math.Max(0, records.Count - 1);
        // IndexOf gives -1 for a column the header lacks; Cell and "present" depend on that.
        var position = schema.Columns.ToDictionary(c => c.Name, c => Array.IndexOf(header, c.Name));
        for (int r = 0; r < rowCount; r++)
        {
            if (records[r + 1].Length != header.Length)
                report.Error("G4", schema.Name, r, "has " + records[r + 1].Length + " cells, the header " + header.Length);
        }
        // A missing column or a row that is too short gives an empty cell instead of an index
        // error. The length difference has been reported just above.
        string Cell(int row, ColumnSchema column)
        {
            int index = position[column.Name];
            var record = records[row + 1];
            return index >= 0 && index < record.Length ? record[index] : "";
        }

        var columns = new List<DbColumn>();
        foreach (var column in schema.Columns)
        {
            void Bad(int row, string cell, string what) => report.Error("G4", schema.Name, row, "column " + column.Name + ": '" + cell + "' is not " + what);
            // Skips the cells of a missing column, so it costs one error and not one for each row.
            // Its values stay at their defaults.
            bool present = position[column.Name] >= 0;
            switch (column.Kind)
            {
                case CellKind.Int or CellKind.Flag:
                {
                    var values = new int[rowCount];
                    for (int r = 0; r < rowCount && present; r++)
                    {
                        var cell = Cell(r, column).Trim();
                        if (column.Kind == CellKind.Int)
                        {
                            // Accepts a sign but no decimal point or thousands separator, and
                            // ignores the machine's culture. An empty or unreadable cell is
                            // reported and leaves 0.
                            if (!int.TryParse(cell, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out values[r])) Bad(r, cell, "a whole number");
                        }
                        else if (cell is "true" or "True" or "TRUE" or "1") values[r] = 1;
                        else if (cell is not ("false" or "False" or "FALSE" or "0")) Bad(r, cell, "a flag (true or false)");
                    }
                    columns.Add(DbColumn.OfInts(column.Name, column.Kind, values));
                    break;
                }
                case CellKind.Colour:
                {
                    var values = new Color[rowCount];
                    for (int r = 0; r < rowCount && present; r++)
                    {
                        var cell = Cell(r, column);
                        var parts = cell.Split(',');
                        var numbers = new float[4];
                        // The length is tested first, so numbers[i] stays within its four places.
                        // Any stops at the first bad part: "1,0.5,x,1" is reported and leaves 1,
                        // 0.5, 0, 0. With three parts nothing is parsed and all four stay 0.
                        if (parts.Length != 4 || parts.Where((p, i) => !float.TryParse(p.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out numbers[i])).Any())
                            Bad(r, cell, "a colour r,g,b,a");
                        values[r] = new Color(numbers[0], numbers[1], numbers[2], numbers[3]);
                    }
                    columns.Add(DbColumn.OfColours(column.Name, values));
                    break;
                }
                case CellKind.IntList:
                {
                    var values = new int[]?[rowCount];
                    for (int r = 0; r < rowCount && present; r++)
                    {
                        var cell = Cell(r, column).Trim();
                        // An empty cell means no list and stays null, while "[]" means a list with
                        // nothing in it; the two remain distinct in the column.
                        if (cell.Length == 0) continue;
                        if (cell == "[]")
                        {
                            values[r] = Array.Empty<int>();
                            continue;
                        }
                        var parts = cell.Split(';');
                        var list = new int[parts.Length];
                        for (int i = 0; i < parts.Length; i++)
                        {
                            // Each bad part is reported on its own and becomes 0, so "1;;7" gives
                            // one error and the list 1, 0, 7. A semicolon at the end adds an empty
                            // part and is an error as well.
                            if (!int.TryParse(parts[i].Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out list[i])) Bad(r, cell, "a list like 1;4;7");
                        }
                        values[r] = list;
                    }
                    columns.Add(DbColumn.OfIntLists(column.Name, values));
                    break;
                }
                default:
                {
                    var values = new string?[rowCount];
                    for (int r = 0; r < rowCount && present; r++)
                    {
                        var cell = Cell(r, column);
                        // References are trimmed and an empty cell becomes null, which Asset
                        // accepts as "none". Text and entity names are kept exactly as written,
                        // spaces included, and an empty cell stays an empty string. A malformed id
                        // is reported but still stored.
                        if (column.Kind is CellKind.Picture or CellKind.Template or CellKind.Asset)
                        {
                            cell = cell.Trim();
                            if (cell.Length == 0) continue;
                            if (!IsAssetId(cell)) Bad(r, cell, "an asset id");
                        }
                        values[r] = cell;
                    }
                    columns.Add(DbColumn.OfStrings(column.Name, column.Kind, values));
                    break;
                }
            }
        }
        var keys = schema.Keys.Select(k => (k.Name, k.Column)).ToArray();
        return new DbTable(schema.Name, rowCount, columns, keys);
    }

    /// <summary>
    /// Builds the content stamp over the inputs in the order they are added. Finish is to be called
    /// once, at the end.
    /// </summary>
    private sealed class StampHash
    {
        private readonly System.Security.Cryptography.IncrementalHash hash = System.Security.Cryptography.IncrementalHash.CreateHash(System.Security.Cryptography.HashAlgorithmName.SHA256);

        public void Add(string path, string text)
        {
            // The zero characters mark where path and text end, so moving characters from one to
            // the other changes the hash. Line ends are unified first, so a checkout with Windows
            // line ends gives the same stamp.
            hash.AppendData(System.Text.Encoding.UTF8.GetBytes(path + "\0" + text.Replace("\r\n", "\n") + "\0"));
        }

        /// <summary>
        /// Keeps the first 16 hex digits, which are 8 of the 32 bytes of the SHA-256 digest.
        /// </summary>
        public string Finish() => Convert.ToHexStringLower(hash.GetHashAndReset())[..16];
    }
}
