/*
 * Gathers the content rows that pictures are drawn for into typed lists. Load is the entry point:
 * it reads the design-data records once, then takes each CSV table through TryTable, where null
 * means a missing file and switches that table to generated rows. The order inside Load matters,
 * since later steps look at lists filled earlier: map groups serve monsters and backgrounds, pets
 * filter the minions, and items, skins and skills feed the suggested holders. Sources records
 * which inputs were found.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Engine;

namespace ArtGen.Rows;

/// <summary>
/// Every row that names a picture, read from the content tables, holders and templates when they
/// exist, otherwise laid out as the suggested content layout (items in blocks of 28, skins from 224).
/// </summary>
public sealed class ContentRows
{
    public static readonly string[] ItemSlots = ["hat", "top", "bottom", "shoes"];
    public static readonly string[] WeaponKinds = ["melee", "staff", "rifle", "handgun"];

    public List<ItemRow> Items { get; } = new();
    public List<SkinRow> Skins { get; } = new();
    public List<SkillRow> Skills { get; } = new();
    public List<MonsterRow> Monsters { get; } = new();
    public List<PetRow> Pets { get; } = new();
    /// <summary>Minion and ally templates that are not pets.</summary>
    public List<string> Minions { get; } = new();
    /// <summary>
    /// The last value of a PictureRow differs by list: 0 for conditions, the "y" column for
    /// passives, the act for map groups and the row's own number for acts.
    /// </summary>
    public List<PictureRow> Conditions { get; } = new();
    public List<PictureRow> Passives { get; } = new();
    public List<PictureRow> MapGroups { get; } = new();
    public List<PictureRow> Acts { get; } = new();
    public List<BackgroundRow> Backgrounds { get; } = new();
    /// <summary>
    /// Looks, Portraits and Icons are addressed by holder row and gender index. They come from the
    /// holder records, or from SuggestedHolders when none of those exist.
    /// </summary>
    public List<LookRequest> Looks { get; } = new();
    public List<PortraitRequest> Portraits { get; } = new();
    public List<IconRequest> Icons { get; } = new();
    /// <summary>The highest skill motion number the skills use (the figure draws one motion per number).</summary>
    public int MotionCount { get; set; } = 8;
    /// <summary>The highest weapon attack type (gun poses run from 3 to it).</summary>
    public int LastAttackType { get; set; } = 6;
    /// <summary>Every picture and controller id the content names (content/lists/art.json), when it lists them.</summary>
    public List<string> NamedPictures { get; } = new();
    /// <summary>
    /// Also used by Load to find monsters that have no table row.
    /// </summary>
    public List<string> NamedControllers { get; } = new();
    /// <summary>Which tables came from content files (the rest follow the suggested layout).</summary>
    public List<string> Sources { get; } = new();

    public static ContentRows Load(string contentDir)
    {
        var r = new ContentRows();
        var tables = Path.Combine(contentDir, "tables");
        // Parsed once here and shared by AttackTypes, MonsterGroups and ReadHolders.
        var records = Records(Path.Combine(contentDir, "data"));
        var templates = Path.Combine(contentDir, "templates");

        // A table that exists but has no rows yields an empty list, not null, so no suggested rows
        // are added in that case.
        var items = TryTable(tables, "DB_Item", r);
        if (items != null)
            foreach (var row in items)
                r.Items.Add(new ItemRow(Int(row, "no"), Text(row, "type"), Text(row, "subType"), Text(row, "name"), Int(row, "grade"), Int(row, "level"),
                    Int(row, "sticker"), Int(row, "icon"), Int(row, "idle1")));
        else r.SuggestedItems();

        var skins = TryTable(tables, "DB_Skin", r);
        if (skins != null)
            foreach (var row in skins)
                r.Skins.Add(new SkinRow(Int(row, "no"), Text(row, "type"), Text(row, "name"), Int(row, "grade"), Int(row, "sticker"), Int(row, "icon"), Int(row, "idle1")));
        else r.SuggestedSkins();

        var skills = TryTable(tables, "DB_Active", r);
        if (skills != null)
        {
            // Takes the largest of the three motion columns over the whole table; a table without
            // rows gives 1.
            r.MotionCount = skills.Select(row => Math.Max(Int(row, "motionStart"), Math.Max(Int(row, "motion"), Int(row, "motionEnd")))).DefaultIfEmpty(1).Max();
            // Gun poses start at 3, so the result never falls below it, even when no weapon record
            // is found.
            r.LastAttackType = Math.Max(3, AttackTypes(records).DefaultIfEmpty(3).Max());
        }
        // Without the table, 111 skills are laid out. The first eight get stickers 484 to 491,
        // right after the suggested items (0 to 223) and skins (224 to 483); the rest get -1,
        // meaning no sticker.
        if (skills != null)
            foreach (var row in skills)
                r.Skills.Add(new SkillRow(Int(row, "no"), Text(row, "name"), Int(row, "grade"), Text(row, "icon"), Int(row, "sticker", -1), Text(row, "weapon")));
        else
            for (int i = 0; i <= 110; i++)
                r.Skills.Add(new SkillRow(i, "skill_" + i.ToString("000", CultureInfo.InvariantCulture), 1 + i % 7, "skill/icon/" + i.ToString("000", CultureInfo.InvariantCulture),
                    i < 8 ? 484 + i : -1, i < 8 ? WeaponKinds[i % 4] : "none"));

        // Suggested groups go three to an act after group 0: groups 1 to 3 are act 0, 4 to 6 act
        // 1, 7 to 9 act 2, and 10 is act 3. Monsters below need this list through ActOf.
        var groups = TryTable(tables, "DB_MapGroup", r);
        if (groups != null)
            foreach (var row in groups)
                r.MapGroups.Add(new PictureRow(Int(row, "no"), Text(row, "name"), Text(row, "image"), Int(row, "act")));
        else
            for (int g = 0; g <= 10; g++) r.MapGroups.Add(new PictureRow(g, "group_" + g, "mapgroup/" + D2(g), g == 0 ? 0 : (g - 1) / 3));

        var acts = TryTable(tables, "DB_Act", r);
        if (acts != null)
            foreach (var row in acts) r.Acts.Add(new PictureRow(Int(row, "no"), Text(row, "name"), Text(row, "img"), Int(row, "no")));
        else
            for (int a = 0; a <= 3; a++) r.Acts.Add(new PictureRow(a, "act_" + a, "act/" + a, a));

        var monsterGroups = MonsterGroups(tables, records);
        var monsters = TryTable(tables, "DB_Monster", r);
        if (monsters != null)
            foreach (var row in monsters)
            {
                var tmpl = TemplateName(Text(row, "prefab"));
                int no = Int(row, "no");
                // A template that no map's spawn list names gets a group from its number, within 1
                // to 10: number 23 goes to group 4.
                int group = monsterGroups.TryGetValue(tmpl, out var g) ? g : 1 + no % 10;
                r.Monsters.Add(new MonsterRow(no, Text(row, "name"), tmpl, Flag(row, "boss"), group, r.ActOf(group)));
            }
        else
            for (int i = 0; i < 30; i++)
            {
                bool boss = i >= 20;
                // Twenty ordinary monsters share groups two by two, and ten bosses take one group
                // each: i = 5 gives mon_06 in group 3, i = 23 gives boss_04 in group 4.
                int group = boss ? 1 + (i - 20) : 1 + i / 2;
                var tmpl = boss ? "boss_" + D2(i - 19) : "mon_" + D2(i + 1);
                r.Monsters.Add(new MonsterRow(i, tmpl, tmpl, boss, group, r.ActOf(group)));
            }

        var artList = Path.Combine(contentDir, "lists", "art.json");
        if (File.Exists(artList))
        {
            r.Sources.Add("lists/art.json");
            using var doc = JsonDocument.Parse(File.ReadAllBytes(artList));
            // A key that is absent or isn't an array leaves its list empty, and entries that
            // aren't strings are skipped.
            foreach (var (key, list) in new[] { ("pictures", r.NamedPictures), ("controllers", r.NamedControllers) })
                if (doc.RootElement.TryGetProperty(key, out var arr) && arr.ValueKind == JsonValueKind.Array)
                    list.AddRange(arr.EnumerateArray().Where(e => e.ValueKind == JsonValueKind.String).Select(e => e.GetString()!));
        }
        // Monsters that only missions and raids name (no table row): their template says whether they are bosses.
        var monsterDir = Path.Combine(templates, "monster");
        // Templates already covered by monster rows, so that the controller list adds only new
        // ones.
        var known = new HashSet<string>(r.Monsters.Select(m => m.Template), StringComparer.Ordinal);
        // Cuts the template out of the controller id: "monster/slime_01/body" gives "slime_01".
        // Removing duplicates and sorting by ordinal makes the order independent of the list's.
        var extra = r.NamedControllers.Where(c => c.StartsWith("monster/", StringComparison.Ordinal) && c.EndsWith("/body", StringComparison.Ordinal))
            .Select(c => c["monster/".Length..^"/body".Length]).Where(t => !known.Contains(t)).Distinct().Order(StringComparer.Ordinal).ToList();
        foreach (var t in extra)
        {
            bool boss = false;
            var file = Path.Combine(monsterDir, t + ".json");
            // The name becomes part of a file path, so the file is opened only if the path check
            // accepts it. Otherwise the monster is still added, as a non-boss.
            if (AssetManifest.IsSafeRelativePath(t) && File.Exists(file))
            {
                using var doc = JsonDocument.Parse(File.ReadAllBytes(file));
                boss = doc.RootElement.TryGetProperty("boss", out var b) && b.ValueKind == JsonValueKind.True;
            }
            // The name's hash picks a group from 1 to Count - 1, leaving out 0; with 11 groups
            // that is 1 to 10. Math.Max prevents a remainder by zero when there are fewer than two
            // groups.
            int group = 1 + (int)(Draw.Palette.Hash(t) % (uint)Math.Max(1, r.MapGroups.Count - 1));
            // Number -1 marks a monster without a table row, and its template also serves as its
            // name.
            r.Monsters.Add(new MonsterRow(-1, t, t, boss, group, r.ActOf(group)));
        }

        // Pets must be loaded before the minions, which are filtered against them.
        var pets = TryTable(tables, "DB_Pet", r);
        if (pets != null)
            foreach (var row in pets) r.Pets.Add(new PetRow(Int(row, "no"), Text(row, "name"), TemplateName(Text(row, "prefab")), Text(row, "image")));
        else
            for (int i = 0; i < 6; i++) r.Pets.Add(new PetRow(i, "pet_" + D2(i), "pet_" + D2(i), "pet/" + D2(i)));

        var minionDir = Path.Combine(templates, "minion");
        if (Directory.Exists(minionDir))
        {
            r.Sources.Add("templates/minion");
            foreach (var f in Directory.GetFiles(minionDir, "*.json").OrderBy(f => f, StringComparer.Ordinal))
            {
                var id = TemplateId(f);
                // Files without an id are passed over, and so are templates that a pet row already
                // uses.
                if (id != null && r.Pets.All(p => p.Template != id)) r.Minions.Add(id);
            }
        }
        else r.Minions.AddRange(["minion_01", "minion_02", "ally"]);

        // The icon path is built from the condition's number in both branches, not read from a
        // column.
        var conds = TryTable(tables, "DB_Condition", r);
        if (conds != null)
            foreach (var row in conds) r.Conditions.Add(new PictureRow(Int(row, "no"), Text(row, "name"), "condition/icon/" + D2(Int(row, "no")), 0));
        else
            for (int i = 0; i <= 20; i++) r.Conditions.Add(new PictureRow(i, "condition_" + i, "condition/icon/" + D2(i), 0));

        var passives = TryTable(tables, "DB_Passive", r);
        if (passives != null)
            foreach (var row in passives) r.Passives.Add(new PictureRow(Int(row, "no"), Text(row, "name"), Text(row, "icon"), Int(row, "y")));
        else
            for (int i = 0; i < 20; i++) r.Passives.Add(new PictureRow(i, "passive_" + i, "passive/icon/" + D2(i), i / 4));

        var bgs = TryTable(tables, "DB_Background", r);
        int groupCount = Math.Max(1, r.MapGroups.Count);
        if (bgs != null)
            foreach (var row in bgs)
            {
                int no = Int(row, "no");
                // A number below the group count is its own group; higher ones cycle through the
                // groups from 1 on. With 11 groups, background 11 goes to group 1 and 12 to group
                // 2. Number 42 is the arena.
                r.Backgrounds.Add(new BackgroundRow(no, Text(row, "name"), no < groupCount ? no : 1 + (no - 1) % Math.Max(1, groupCount - 1), no == 42));
            }
        else
            for (int i = 0; i <= 42; i++) r.Backgrounds.Add(new BackgroundRow(i, "bg_" + i, i < groupCount ? i : 1 + (i - 1) % Math.Max(1, groupCount - 1), i == 42));

        // Must come last, because the suggested holders are built from the finished item, skin and
        // skill lists.
        if (!r.ReadHolders(records)) r.SuggestedHolders();
        return r;
    }

    /// <summary>
    /// Uses the group's own row if there is one, otherwise the suggested three groups per act.
    /// Before MapGroups is filled it can give only the suggested answer.
    /// </summary>
    public int ActOf(int group)
    {
        foreach (var g in MapGroups) if (g.No == group) return g.Group;
        return group <= 0 ? 0 : (group - 1) / 3;
    }

    /// <summary>The template name from an id such as "tmpl/monster/slime_01" (the part after the archetype).</summary>
    public static string TemplateName(string id)
    {
        // Further slashes are kept: "tmpl/monster/cave/bat" gives "cave/bat". With fewer than
        // three parts, the last one is the name.
        var parts = id.Split('/');
        return parts.Length >= 3 ? string.Join('/', parts.Skip(2)) : parts[^1];
    }

    /// <summary>
    /// Eight blocks of 28 rows, each with seven grades of four levels. For k = 9 in the melee
    /// block, the number is 4 * 28 + 9 = 121, the grade 3 and the level 2. The number doubles as
    /// sticker, icon and idle1 row.
    /// </summary>
    private void SuggestedItems()
    {
        string[] blocks = ["hat", "top", "bottom", "shoes", "melee", "staff", "rifle", "handgun"];
        for (int b = 0; b < 8; b++)
            for (int k = 0; k < 28; k++)
            {
                int no = b * 28 + k, grade = 1 + k / 4, level = 1 + k % 4;
                bool weapon = b >= 4;
                Items.Add(new ItemRow(no, weapon ? "weapon" : blocks[b], weapon ? blocks[b] : "", $"{blocks[b]}_{grade}_{level}", grade, level, no, no, no));
            }
    }

    /// <summary>
    /// Holder rows start at 224, just past the 224 suggested items, so the two never share a row.
    /// Grades cycle through 0 to 6 within each type.
    /// </summary>
    private void SuggestedSkins()
    {
        (string Type, int From, int To)[] ranges =
            [("hat", 0, 39), ("top", 40, 79), ("bottom", 80, 119), ("shoes", 120, 159), ("weapon", 160, 199), ("face", 200, 223), ("hair", 224, 259)];
        foreach (var (type, from, to) in ranges)
            for (int no = from; no <= to; no++)
                Skins.Add(new SkinRow(no, type, $"skin_{type}_{no - from}", (no - from) % 7, 224 + no, 224 + no, 224 + no));
    }

    private void SuggestedHolders()
    {
        // Adds a look, a portrait and an icon for both genders. The children and their pictures
        // are parallel lists, matched by position.
        void Add(int row, string slot)
        {
            var children = HolderLayout.Children(slot);
            for (int g = 0; g < 2; g++)
            {
                Looks.Add(new LookRequest(row, g, children, children.Select(c => HolderLayout.Look(row, g, c)).ToArray()));
                Portraits.Add(new PortraitRequest(row, g, children, children.Select(c => HolderLayout.Portrait(row, g, c)).ToArray()));
                Icons.Add(new IconRequest(row, g, HolderLayout.Icon(row, g)));
            }
        }
        foreach (var i in Items) Add(i.Sticker, i.Type);
        foreach (var s in Skins) Add(s.Sticker, s.Type);
        // Skills get a look with just a weapon part, and neither portrait nor icon; a negative
        // sticker means there is nothing to hold.
        foreach (var s in Skills.Where(s => s.Sticker >= 0))
            for (int g = 0; g < 2; g++)
                Looks.Add(new LookRequest(s.Sticker, g, ["weapon"], [HolderLayout.Look(s.Sticker, g, "weapon")]));
        Sources.Add("holders: suggested layout");
    }

    /// <summary>
    /// Returns false only when all three holder records are missing. A single one is enough to turn
    /// off the suggested layout, and the missing holders then simply contribute no entries.
    /// </summary>
    private bool ReadHolders(Dictionary<string, JsonElement> records)
    {
        var stickers = Find(records, "data/stickers");
        var icons = Find(records, "data/item_icons");
        var portraits = Find(records, "data/portraits");
        if (stickers == null && icons == null && portraits == null) return false;
        // Each holder is rows of per-gender entries: stickerRow[n].sticker[g], idle1Row[n].idle1[g], row[n].img[g].
        foreach (var (row, g, entry) in Entries(stickers, "stickerRow", "sticker"))
            if (Pairs(entry) is var (types, imgs) && types.Count > 0) Looks.Add(new LookRequest(row, g, types, imgs));
        foreach (var (row, g, entry) in Entries(portraits, "idle1Row", "idle1"))
            if (Pairs(entry) is var (types, imgs) && types.Count > 0) Portraits.Add(new PortraitRequest(row, g, types, imgs));
        foreach (var (row, g, entry) in Entries(icons, "row", "img"))
            if (entry.ValueKind == JsonValueKind.String && entry.GetString() is { Length: > 0 } id) Icons.Add(new IconRequest(row, g, id));
        Sources.Add("holders");
        return true;
    }

    /// <summary>
    /// Walks a holder and yields each entry with its row and gender position. A missing holder, or
    /// one without the named array, yields nothing.
    /// </summary>
    private static IEnumerable<(int Row, int Gender, JsonElement Entry)> Entries(JsonElement? holder, string rowsName, string genderName)
    {
        if (holder is not JsonElement h || !h.TryGetProperty(rowsName, out var rows) || rows.ValueKind != JsonValueKind.Array) yield break;
        int n = 0;
        foreach (var row in rows.EnumerateArray())
        {
            if (row.ValueKind == JsonValueKind.Object && row.TryGetProperty(genderName, out var genders) && genders.ValueKind == JsonValueKind.Array)
            {
                int g = 0;
                foreach (var e in genders.EnumerateArray()) yield return (n, g++, e);
            }
            // Counted for malformed rows too, so that n stays equal to the row's position, which
            // stickers and icons refer to.
            n++;
        }
    }

    /// <summary>
    /// Matches part types with pictures by position and drops a pair if either side is blank: types
    /// "hat", "top" with pictures "a", "" give only hat with a. The returned lists have equal
    /// length, and extra entries in the longer input are ignored.
    /// </summary>
    private static (List<string>, List<string>) Pairs(JsonElement s)
    {
        var types = new List<string>();
        var imgs = new List<string>();
        if (s.TryGetProperty("stickType", out var t) && s.TryGetProperty("img", out var im))
        {
            var ta = t.EnumerateArray().Select(x => x.GetString() ?? "").ToList();
            // Values that aren't strings become blanks instead of being removed, which keeps later
            // pictures beside their types.
            var ia = im.EnumerateArray().Select(x => x.ValueKind == JsonValueKind.String ? x.GetString() ?? "" : "").ToList();
            for (int k = 0; k < ta.Count && k < ia.Count; k++)
                if (ta[k].Length > 0 && ia[k].Length > 0) { types.Add(ta[k]); imgs.Add(ia[k]); }
        }
        return (types, imgs);
    }

    /// <summary>Every design-data record by id, from content/data/*.json (read once per load).</summary>
    private static Dictionary<string, JsonElement> Records(string dataDir)
    {
        var all = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
        if (Directory.Exists(dataDir))
            foreach (var f in Directory.GetFiles(dataDir, "*.json").OrderBy(f => f, StringComparer.Ordinal))
            {
                using var doc = JsonDocument.Parse(File.ReadAllBytes(f));
                if (doc.RootElement.ValueKind != JsonValueKind.Object) continue;
                // Clone is needed because the element would become unusable once its document is
                // disposed. If an id occurs twice, the first one in ordinal file order wins.
                foreach (var rec in doc.RootElement.EnumerateObject()) all.TryAdd(rec.Name, rec.Value.Clone());
            }
        return all;
    }

    private static JsonElement? Find(Dictionary<string, JsonElement> records, string id) =>
        records.TryGetValue(id, out var rec) ? rec : null;

    /// <summary>Map group of each monster template: the first map (by number) whose spawn lists name it.</summary>
    private static Dictionary<string, int> MonsterGroups(string tables, Dictionary<string, JsonElement> records)
    {
        var result = new Dictionary<string, int>(StringComparer.Ordinal);
        // Passing null keeps this helper read out of Sources.
        var maps = TryTable(tables, "DB_Map", null);
        if (maps == null || records.Count == 0) return result;
        // Maps are visited by ascending number and TryAdd keeps the first entry, so a monster seen
        // on maps 3 and 7 belongs to the group of map 3.
        foreach (var map in maps.OrderBy(m => Int(m, "no")))
        {
            var rateId = Text(map, "monsterRate");
            if (rateId.Length == 0) continue;
            if (Find(records, rateId) is not JsonElement list) continue;
            foreach (var key in new[] { "monster", "boss" })
                if (list.TryGetProperty(key, out var arr) && arr.ValueKind == JsonValueKind.Array)
                    foreach (var e in arr.EnumerateArray())
                        if (e.TryGetProperty("monster", out var t) && t.GetString() is { } tid)
                            result.TryAdd(TemplateName(tid), Int(map, "mapGroup"));
        }
        return result;
    }

    /// <summary>Attack types of every weapon record (WeaponInfo) in the design data.</summary>
    private static IEnumerable<int> AttackTypes(Dictionary<string, JsonElement> records)
    {
        // A record counts as a weapon when it has both attackType and reloadTime; reloadTime's
        // value isn't read.
        foreach (var rec in records.Values)
            if (rec.ValueKind == JsonValueKind.Object && rec.TryGetProperty("attackType", out var a) && rec.TryGetProperty("reloadTime", out _) && a.TryGetInt32(out int v))
                yield return v;
    }

    private static string? TemplateId(string file)
    {
        using var doc = JsonDocument.Parse(File.ReadAllBytes(file));
        return doc.RootElement.ValueKind == JsonValueKind.Object && doc.RootElement.TryGetProperty("id", out var id) ? id.GetString() : null;
    }

    /// <summary>
    /// Returns null if the file is missing and an empty list if it has no records. The first record
    /// names the columns, and each later one becomes a dictionary keyed by trimmed, case-sensitive
    /// column name.
    /// </summary>
    private static List<Dictionary<string, string>>? TryTable(string dir, string name, ContentRows? r)
    {
        var path = Path.Combine(dir, name + ".csv");
        if (!File.Exists(path)) return null;
        r?.Sources.Add(name);
        var records = Csv.Read(File.ReadAllText(path, Encoding.UTF8), path);
        var rows = new List<Dictionary<string, string>>();
        if (records.Count == 0) return rows;
        var header = records[0].Fields;
        foreach (var (cells, _) in records.Skip(1))
        {
            // A record that is one empty cell carries no data and would otherwise become a row of
            // blanks.
            if (cells is [{ Length: 0 }]) continue;
            var row = new Dictionary<string, string>(StringComparer.Ordinal);
            // Short rows are filled up with empty strings, and cells beyond the header are
            // dropped.
            for (int c = 0; c < header.Length; c++) row[header[c].Trim()] = c < cells.Length ? cells[c] : "";
            rows.Add(row);
        }
        return rows;
    }

    /// <summary>
    /// A missing column reads the same as an empty cell, so tables may leave columns out.
    /// </summary>
    private static string Text(Dictionary<string, string> row, string col) => row.TryGetValue(col, out var v) ? v.Trim() : "";

    /// <summary>
    /// Blank, absent or unreadable numbers give the fallback. The skill sticker passes -1, so that
    /// a blank isn't taken for row 0.
    /// </summary>
    private static int Int(Dictionary<string, string> row, string col, int fallback = 0) =>
        int.TryParse(Text(row, col), NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : fallback;

    private static bool Flag(Dictionary<string, string> row, string col) =>
        Text(row, col) is "1" or "true" or "True" or "TRUE";

    /// <summary>
    /// Pads to at least two digits and never cuts: 7 gives "07" and 123 gives "123". The invariant
    /// culture keeps the ids the same on each machine.
    /// </summary>
    public static string D2(int n) => n.ToString("00", CultureInfo.InvariantCulture);
    public static string D4(int n) => n.ToString("0000", CultureInfo.InvariantCulture);
}
