/*
 * Checks the game's texts from both ends. L1 and L2 start from keys that must exist, those
 * recorded for the code and those TableKeys derives from content, and look for text in locale 0,
 * which is English. L3 and L4 start from the texts that do exist, in every locale, and test their
 * placeholders and characters. L3 asks Callers which names a key's caller supplies and Fills
 * whether a placeholder is among them. Each check returns without a report when the string tables
 * are null.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Content;
using Engine;

namespace ContentBuilder;

/// <summary>
/// The string tables (L): every key the code and the tables look up has an English text (other
/// locales fall back to it), placeholders are ones the caller fills, and the shipped fonts draw
/// every character.
/// </summary>
public sealed class StringChecks : ICheckSet
{
    /// <summary>
    /// The one table whose keys have recorded callers; L3 gives keys of other tables, skill
    /// explanations aside, the GeneralNames.
    /// </summary>
    public const string Ui = "UI_String";

    /// <summary>The argument names the game's texts are filled with where no caller is recorded.</summary>
    public static readonly string[] GeneralNames = { "value", "level", "wave", "count", "day", "time", "hour", "min", "limit", "name", "series" };

    /// <summary>The fields of the skill display record that skill texts refer to; "condition" entries have no, level and lifeTime.</summary>
    public static readonly string[] SkillTextFields =
    {
        "usingTime", "coolTime", "coolTimeRange", "attDamage", "attRate", "satDamage", "satRate", "hp", "mhp", "lhp",
        "count", "rate", "sp", "minRange", "maxRange", "result",
    };

    /// <summary>
    /// SkillConditionPath, which L3 tests against, spells out the same three names, so a new field
    /// must go into both.
    /// </summary>
    public static readonly string[] SkillConditionFields = { "no", "level", "lifeTime" };

    /// <summary>The names each recorded caller passes to its "UI_String" text.</summary>
    private static readonly Dictionary<string, string[]> UiCallers = new(StringComparer.Ordinal)
    {
        ["choose_style"] = new[] { "value" },
        ["not_enough_sp"] = new[] { "value" },
        ["get_item"] = new[] { "name" },
        ["get_dice"] = new[] { "count" },
        ["map_open"] = new[] { "name" },
        ["combat_value_up_value"] = new[] { "value" },
        ["combat_value_down_value"] = new[] { "value" },
        ["nstep"] = new[] { "level" },
        ["nscore"] = new[] { "value" },
        ["n_day"] = new[] { "day" },
        ["n_wave"] = new[] { "wave" },
        ["n_gold"] = new[] { "value" },
        ["pvp_end_time"] = new[] { "day", "time" },
        ["raid_end_time"] = new[] { "day", "time" },
        ["prepare_pvp"] = new[] { "value" },
        ["prepare_raid"] = new[] { "value" },
        ["pvp_score_value"] = new[] { "value" },
        ["raid_score_value"] = new[] { "value" },
        ["for_days"] = new[] { "day", "limit" },
        ["for_id"] = new[] { "limit" },
        ["remain_rebuy"] = new[] { "day", "time" },
        ["remain_timeout"] = new[] { "day", "time" },
        ["to_date"] = new[] { "value" },
        ["n_min"] = new[] { "hour", "min" },
    };

    /// <summary>Families of "UI_String" keys whose caller passes the same names.</summary>
    private static readonly (Regex Key, string[] Names)[] UiCallerFamilies =
    {
        (new Regex("^upgrade_(att|mhp|rhp|sat|cat|def|msp)_1$"), new[] { "value" }),
        (new Regex("^(dia|gold|mileage|e1|e2|e3|relic)_price$"), new[] { "value" }),
        (new Regex("^pass_explain_[0-9]+$"), new[] { "series" }),
        (new Regex("^pass_prog_[0-9]+$"), new[] { "value" }),
        (new Regex("^pass_[0-9]+$"), new[] { "series" }),
    };

    /// <summary>
    /// Picks out the "UI_String" keys that take skill fields although they are not in
    /// "ActiveExplain", for example "ActiveDefaultExplain_7".
    /// </summary>
    private static readonly Regex SkillDefaultText = new("^ActiveDefaultExplain_[0-9]+$");
    /// <summary>
    /// Captures what stands between two braces with no brace inside. "{}" matches too and captures
    /// an empty name, which no caller's list holds, so L3 reports it.
    /// </summary>
    private static readonly Regex Placeholder = new(@"\{([^{}]*)\}");
    /// <summary>
    /// Accepts "condition[0].level" and "condition[12].no", but not "condition[0].rate" or a bare
    /// "condition[0]".
    /// </summary>
    private static readonly Regex SkillConditionPath = new(@"^condition\[[0-9]+\]\.(no|level|lifeTime)$");

    public IEnumerable<ContentCheck> Checks => new[]
    {
        new ContentCheck("L1", "every key the code uses has an English text; other locales warn", L1, AtLoad: false),
        new ContentCheck("L2", "every key the tables, templates and catalog lead to has an English text", L2, AtLoad: false),
        new ContentCheck("L3", "placeholders are names the caller fills", L3, AtLoad: false),
        new ContentCheck("L4", "the shipped fonts draw every character", L4, AtLoad: false),
    };

    private static void L1(ContentSet content, ValidationReport report)
    {
        // Both the texts and the recorded keys are needed; if either is null there is nothing to
        // compare.
        if (content.Strings is not { } strings || content.StringKeys is not { } keys) return;
        foreach (var (table, key) in keys)
        {
            // A missing English text is an error and ends the work on this key, because the
            // warning below promises that English will be shown instead.
            if (strings.Get(table, key, 0) == null)
            {
                report.Error("L1", table + ": '" + key + "' has no en text");
                continue;
            }
            // Starts at locale 1, as 0 was tested above. The codes are gathered first so that a
            // key gives one warning naming all its missing locales.
            var missing = Enumerable.Range(1, StringTables.LocaleCodes.Count - 1).Where(l => strings.Get(table, key, l) == null).Select(l => StringTables.LocaleCodes[l]).ToArray();
            if (missing.Length > 0) report.Warning("L1", table, null, "'" + key + "' has no " + string.Join(", ", missing) + " text; it shows in English");
        }
    }

    private static void L2(ContentSet content, ValidationReport report)
    {
        if (content.Strings is not { } strings) return;
        // TableKeys may yield the same key from several rows; each gets its own error, and the
        // place in brackets tells them apart.
        foreach (var (table, key, where) in TableKeys(content))
            if (strings.Get(table, key, 0) == null) report.Error("L2", table + ": '" + key + "' (" + where + ") has no en text");
    }

    /// <summary>The keys that table cells, templates, the catalog and the record fields lead to.</summary>
    public static IEnumerable<(string Table, string Key, string Where)> TableKeys(ContentSet content)
    {
        // Numeric keys must be the same on each build machine, hence the invariant culture.
        static string Dec(int n) => n.ToString(CultureInfo.InvariantCulture);
        // Yields one key per row and string table, taken from the row's "name" cell. A null table
        // yields nothing. Given two string tables, as for "DB_Condition", each row's name must
        // have a text in both.
        IEnumerable<(string, string, string)> Names(string tableName, params string[] stringTables)
        {
            if (content.Table(tableName) is not { } table) yield break;
            foreach (int row in table.Rows)
                foreach (var strings in stringTables)
                    yield return (strings, table.Text(row, "name"), tableName + " row " + row);
        }
        foreach (var key in Names("DB_Map", "MapName")) yield return key;
        foreach (var scene in Fixed.MissionScenes) yield return ("MapName", scene, "mission scene");
        foreach (var key in Names("DB_MapGroup", "MapGroupName")) yield return key;
        foreach (var key in Names("DB_Item", "ItemName")) yield return key;
        foreach (var key in Names("DB_Skin", "ItemName")) yield return key;
        foreach (var key in Names("DB_Active", "ActiveName")) yield return key;
        foreach (var key in Names("DB_Passive", "PassiveName")) yield return key;
        foreach (var key in Names("DB_Pet", "PetName")) yield return key;
        foreach (var key in Names("DB_Condition", "ConditionName", "ConditionExplain")) yield return key;
        // These two tables are keyed by row number instead of name: row 12 of "DB_Active" needs
        // the key "12" in "ActiveExplain".
        foreach (var (table, strings) in new[] { ("DB_Act", "ActName"), ("DB_Active", "ActiveExplain") })
            if (content.Table(table) is { } rows)
                foreach (int row in rows.Rows) yield return (strings, Dec(row), table + " row " + row);
        if (content.Table("DB_Quest") is { } quests)
            foreach (int row in quests.Rows) yield return (Ui, "quest_name_" + quests.Text(row, "objectName"), "DB_Quest row " + row);
        if (content.Table("DB_Collection") is { } collections)
            foreach (int row in collections.Rows) yield return (Ui, collections.Text(row, "type"), "DB_Collection row " + row);
        if (content.Table("DB_Pass") is { } passes)
            foreach (int row in passes.Rows)
            {
                int type = passes.Int(row, "type");
                yield return (Ui, "pass_" + type, "DB_Pass row " + row);
                yield return (Ui, "pass_explain_" + type, "DB_Pass row " + row);
                // Type 0 needs a title and an explanation but no progress text. Type 3 leads to
                // "pass_3", "pass_explain_3" and "pass_prog_3".
                if (type != 0) yield return (Ui, "pass_prog_" + type, "DB_Pass row " + row);
            }
        // Of the templates, just monsters and minions are asked for a "MonsterName" text, and one
        // whose name is null or empty is passed over.
        foreach (var (id, record) in content.Templates?.Records.OrderBy(r => r.Key, StringComparer.Ordinal) ?? Enumerable.Empty<KeyValuePair<string, System.Text.Json.JsonElement>>())
            if ((id.StartsWith("tmpl/monster/", StringComparison.Ordinal) || id.StartsWith("tmpl/minion/", StringComparison.Ordinal)) && record.Text("name") is { Length: > 0 } name)
                yield return ("MonsterName", name, id);
        foreach (var item in content.BackendSeed?.Catalog ?? new List<Services.CatalogItem>())
        {
            yield return ("Product", item.ItemId, "catalog");
            // The price tag itself is the key, so a real-money item tagged "4.99" needs a
            // "ProductPrice" text under "4.99". An item without tags has no key to ask for.
            if (item.ItemClass == "rm" && item.Tags.Count > 0) yield return ("ProductPrice", item.Tags[0], "catalog " + item.ItemId);
        }
        // Kinds count from 1 and the upper bound is included, giving the keys "1" to "86".
        for (int kind = 1; kind <= Fixed.WealthCount; kind++) yield return ("WealthName", Dec(kind), "wealth kind");
        foreach (var field in Fixed.WealthFields) yield return (Ui, "get_" + field, "Wealth field");
        // Each field name of the StatInfo schema is itself a "UI_String" key; without that schema
        // entry no keys are yielded.
        foreach (var field in content.Schema.AssetTypes.GetValueOrDefault("StatInfo")?.Fields ?? Array.Empty<FieldSchema>())
            yield return (Ui, field.Name, "Stat field");
    }

    private static void L3(ContentSet content, ValidationReport report)
    {
        if (content.Strings is not { } strings) return;
        foreach (var table in strings.TableNames.OrderBy(t => t, StringComparer.Ordinal))
            foreach (var key in strings.Keys(table))
            {
                // Worked out once per key, since the names a caller passes do not depend on the
                // locale.
                var allowed = Callers(table, key);
                for (int locale = 0; locale < StringTables.LocaleCodes.Count; locale++)
                {
                    // Absent texts are left to L1 and L2; here they are simply skipped.
                    if (strings.Get(table, key, locale) is not { } text) continue;
                    foreach (Match m in Placeholder.Matches(text))
                        if (!Fills(allowed, m.Groups[1].Value))
                            report.Error("L3", table + ": '" + key + "' (" + StringTables.LocaleCodes[locale] + ") shows {" + m.Groups[1].Value + "}, which its caller does not fill"
                                + (allowed.Skill ? " (skill texts take the skill's display fields)" : " (it passes " + (allowed.Names.Length == 0 ? "nothing" : string.Join(", ", allowed.Names)) + ")"));
                }
            }
    }

    /// <summary>
    /// Goes from the most specific rule to the loosest. Skill texts come first, then a caller
    /// recorded under the exact key, then a key family, then "get_" plus a wealth field. Whatever
    /// is left gets GeneralNames. The order matters for keys such as "get_item", whose recorded
    /// "name" must win before the "get_" rule is tried. Skill tells Fills to accept condition paths
    /// as well.
    /// </summary>
    private static (string[] Names, bool Skill) Callers(string table, string key)
    {
        if (table == "ActiveExplain" || (table == Ui && SkillDefaultText.IsMatch(key))) return (SkillTextFields, true);
        if (table != Ui) return (GeneralNames, false);
        if (UiCallers.TryGetValue(key, out var names)) return (names, false);
        foreach (var (pattern, family) in UiCallerFamilies)
            if (pattern.IsMatch(key)) return (family, false);
        // Cutting the four characters of "get_" leaves the field name; these keys are the ones L2
        // requires for every wealth field.
        if (key.StartsWith("get_", StringComparison.Ordinal) && Fixed.WealthFields.Contains(key[4..])) return (new[] { "count" }, false);
        return (GeneralNames, false);
    }

    /// <summary>
    /// Compares the part before the first colon, so "value:N0" is tested as "value" and a format
    /// suffix has no effect. Names are matched exactly, including case.
    /// </summary>
    private static bool Fills((string[] Names, bool Skill) caller, string placeholder)
    {
        int colon = placeholder.IndexOf(':');
        string path = colon >= 0 ? placeholder[..colon] : placeholder;
        // Condition paths carry an index and cannot be listed by name, so the pattern decides. For
        // other callers the same path falls through to the name list and fails.
        if (caller.Skill && path.StartsWith("condition[", StringComparison.Ordinal)) return SkillConditionPath.IsMatch(path);
        return caller.Names.Contains(path);
    }

    private static void L4(ContentSet content, ValidationReport report)
    {
        if (content.Strings is not { } strings || content.Source is not { } files) return;
        var fonts = new List<TrueTypeFont>();
        foreach (var name in FontChain.DefaultFiles)
        {
            // A font that is absent is skipped silently, while one that is present but does not
            // parse is an error. The remaining fonts are still used, so characters that only the
            // broken font draws are reported as well.
            if (files.ReadBytes("fonts/" + name) is not { } bytes) continue;
            try
            {
                fonts.Add(TrueTypeFont.Parse(name, bytes));
            }
            catch (InvalidDataException e)
            {
                report.Error("L4", "fonts/" + name + " does not read: " + e.Message);
            }
        }
        // With no font loaded, every printable character would be reported as missing.
        if (fonts.Count == 0) return;
        var chain = new FontChain(fonts);
        foreach (var table in strings.TableNames.OrderBy(t => t, StringComparer.Ordinal))
            foreach (var key in strings.Keys(table))
                for (int locale = 0; locale < StringTables.LocaleCodes.Count; locale++)
                {
                    if (strings.Get(table, key, locale) is not { } text) continue;
                    // Walks runes instead of chars, so a character outside the basic plane, stored
                    // as two surrogates, is looked up as one code point. Control characters such
                    // as line breaks and tabs need no glyph and are left out. Distinct names each
                    // missing character once per text.
                    var missing = text.EnumerateRunes().Where(r => r.Value >= 0x20 && r.Value != 0x7F && !chain.Covers(r.Value)).Distinct().ToArray();
                    if (missing.Length > 0)
                        report.Error("L4", table + ": '" + key + "' (" + StringTables.LocaleCodes[locale] + ") has characters no shipped font draws: "
                            + string.Join(" ", missing.Select(r => "U+" + r.Value.ToString("X4", CultureInfo.InvariantCulture))));
                }
    }
}
