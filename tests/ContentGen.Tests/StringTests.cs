/*
 * Checks the generator's string tables for gaps a player would see: empty or untranslated locales,
 * placeholders that differ between languages, and keys that data tables or the game code look up
 * but no string table holds. All flattens the tables into one stream for the two locale tests,
 * while the two key tests ask Strings.Has directly. Those four collect their failures and report
 * them together. The last test ties some English texts to the names their callers fill in, and the
 * first test carries that over to the other locales.
 */
using System.Text.RegularExpressions;

namespace ContentGen.Tests;

public sealed class StringTests
{
    /// <summary>
    /// Group 1 is the bare name, without braces or format suffix: "{count:N0}" yields "count". Only
    /// these names are compared below, so a locale may use a format of its own.
    /// </summary>
    static readonly Regex Placeholder = new(@"\{([A-Za-z0-9_.\[\]]+)(:[^}]*)?\}");
    /// <summary>
    /// Strips tags and whole placeholders, since the Latin letters in them are no sign of a missing
    /// translation.
    /// </summary>
    static readonly Regex Markup = new(@"<[^>]*>|\{[^}]*\}");

    static IEnumerable<(string Table, string Key, Loc Text)> All() =>
        Generated.Set.Strings.Tables.SelectMany(t => Generated.Set.Strings.Entries(t).Select(e => (t, e.Key, e.Text)));

    [Fact]
    public void EveryTextIsPresentInEveryLocaleWithTheSamePlaceholders()
    {
        var problems = new List<string>();
        foreach (var (table, key, text) in All())
        {
            // One sorted name array per locale. Sorting lets a translation move its placeholders
            // around, while a dropped, renamed or repeated one still shows: "{a} {b}" equals "{b}
            // {a}" but not "{a} {a}".
            var names = text.All.Select(t => Placeholder.Matches(t).Select(m => m.Groups[1].Value).Order().ToArray()).ToArray();
            // Index 0 is English, the reference. It trivially matches itself, and staying in the
            // loop gives it the empty-text check too.
            for (int l = 0; l < 5; l++)
            {
                if (string.IsNullOrWhiteSpace(text[l])) problems.Add($"{table}/{key}: no {Loc.Locales[l]} text");
                if (!names[l].SequenceEqual(names[0])) problems.Add($"{table}/{key}: {Loc.Locales[l]} placeholders differ from en");
            }
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems.Take(30)));
    }

    /// <summary>A Chinese, Japanese or Korean text that is plain Latin words was never translated.</summary>
    [Fact]
    public void AsianLocalesAreTranslatedNotCopied()
    {
        var problems = new List<string>();
        // Only indexes 2 to 4 are checked; English at 0 and the locale at 1 are left out.
        foreach (var (table, key, text) in All())
            for (int l = 2; l < 5; l++)
            {
                string bare = Markup.Replace(text[l], "");
                // Takes a run of three letters to count as a word, so "HP" passes, as do the three
                // listed words, which may stay Latin in these languages.
                bool latinWords = Regex.Matches(bare, "[A-Za-z]{3,}").Any(m => m.Value is not ("EXP" or "III" or "MAX"));
                // A single character above U+2E80, the range that holds kana, Han characters and
                // Hangul syllables, clears the text. Latin words inside a real translation are
                // therefore accepted.
                if (latinWords && !bare.Any(ch => ch > 0x2E80)) problems.Add($"{table}/{key} ({Loc.Locales[l]}): \"{text[l]}\"");
            }
        Assert.True(problems.Count == 0, string.Join("\n", problems.Take(30)));
    }

    /// <summary>
    /// Derives the expected keys from the generated rows: some are a column's value, some the row
    /// number, some a prefix joined to a value. A column renamed in the generator has to be renamed
    /// here as well.
    /// </summary>
    [Fact]
    public void EveryKeyTheTablesNameHasItsText()
    {
        var c = Generated.Set;
        var s = c.Strings;
        var missing = new List<string>();
        void Need(string table, string key) { if (!s.Has(table, key)) missing.Add(table + "/" + key); }
        string Text(string table, int row, string col) => (string)c.Table(table).Cell(row, col)!;
        int Rows(string table) => c.Table(table).Rows.Count;

        for (int r = 0; r < Rows("DB_Map"); r++) Need("MapName", Text("DB_Map", r, "name"));
        for (int r = 0; r < Rows("DB_MapGroup"); r++) Need("MapGroupName", Text("DB_MapGroup", r, "name"));
        // Acts are keyed by row number, not by a name column, so inserting a row shifts the text
        // that each later act gets.
        for (int r = 0; r < Rows("DB_Act"); r++) Need("ActName", r.ToString(System.Globalization.CultureInfo.InvariantCulture));
        for (int r = 0; r < Rows("DB_Item"); r++) Need("ItemName", Text("DB_Item", r, "name"));
        // Skins share the ItemName table with items, so a skin's name has to be present there.
        for (int r = 0; r < Rows("DB_Skin"); r++) Need("ItemName", Text("DB_Skin", r, "name"));
        // The name is keyed by the column's value but the explanation by row number, so reordering
        // the rows moves explanations and leaves names alone.
        for (int r = 0; r < Rows("DB_Active"); r++) { Need("ActiveName", Text("DB_Active", r, "name")); Need("ActiveExplain", r.ToString(System.Globalization.CultureInfo.InvariantCulture)); }
        for (int r = 0; r < Rows("DB_Passive"); r++) Need("PassiveName", Text("DB_Passive", r, "name"));
        for (int r = 0; r < Rows("DB_Pet"); r++) Need("PetName", Text("DB_Pet", r, "name"));
        for (int r = 0; r < Rows("DB_Condition"); r++) { Need("ConditionName", Text("DB_Condition", r, "name")); Need("ConditionExplain", Text("DB_Condition", r, "name")); }
        // Each quest asks for three texts. With type "daily" these are "quest_name_" plus its
        // objectName, "daily" and "daily_quest_title".
        for (int r = 0; r < Rows("DB_Quest"); r++) { Need("UI_String", "quest_name_" + Text("DB_Quest", r, "objectName")); Need("UI_String", Text("DB_Quest", r, "type")); Need("UI_String", Text("DB_Quest", r, "type") + "_quest_title"); }
        for (int r = 0; r < Rows("DB_Collection"); r++) Need("UI_String", Text("DB_Collection", r, "type"));
        // A null or empty subType means there is no second label, so nothing is asked for.
        for (int r = 0; r < Rows("DB_Item"); r++) { Need("UI_String", Text("DB_Item", r, "type")); if (Text("DB_Item", r, "subType") is { Length: > 0 } sub) Need("UI_String", sub); }
        for (int r = 0; r < Rows("DB_Skin"); r++) Need("UI_String", Text("DB_Skin", r, "type"));
        for (int r = 0; r < Rows("DB_Pass"); r++)
        {
            // The cast unboxes, so the type column has to hold an int. Type 1 asks for pass_1,
            // pass_explain_1 and pass_prog_1.
            int type = (int)c.Table("DB_Pass").Cell(r, "type")!;
            foreach (var p in new[] { "pass_", "pass_explain_", "pass_prog_" }) Need("UI_String", p + type);
        }
        // Of the templates, only monsters and minions are checked for a display name. The key is
        // the record's own name field, not the name it is stored under.
        foreach (var (arch, byName) in c.Templates)
            foreach (var rec in byName.Values)
                if (arch is "monster" or "minion") Need("MonsterName", (string)rec["name"]!);
        // Keys count from 1 while the array counts from 0, hence k - 1: key "1" belongs to
        // Fields.Wealth[0].
        for (int k = 1; k <= Fields.Wealth.Length; k++) { Need("WealthName", k.ToString(System.Globalization.CultureInfo.InvariantCulture)); Need("UI_String", "get_" + Fields.Wealth[k - 1]); }
        foreach (var f in Fields.Stat.Concat(Fields.Deal)) Need("UI_String", f);
        // Both bounds are included, here and for the tips: 46 tutorial texts from tutorial_0 to
        // tutorial_45, and 11 tips.
        for (int i = 0; i <= 45; i++) Need("Tutorial", "tutorial_" + i);
        for (int i = 0; i <= 10; i++) Need("Tips", "tips" + i);
        // Mode names are looked up in the same table as the maps.
        foreach (var (mode, _) in WorldNames.Modes) Need("MapName", mode);
        Assert.True(missing.Count == 0, string.Join("\n", missing.Take(30)));
    }

    /// <summary>The keys the code names outright (toasts, labels, notices); a missing one shows the raw key to the player.</summary>
    [Fact]
    public void EveryKeyTheCodeNamesExists()
    {
        // Kept by hand: nothing derives this list from the code, so a newly used key must be added
        // here to be covered. Some keys are Korean words and are matched as they stand.
        string[] ui =
        [
            "notice_server_end", "old_version", "old_version2", "banned", "connection_lost", "other_login", "deleteUser",
            "isDeleteUser", "already_linked", "restart_game_for_social_link", "exit_try_notice", "need_choose_style",
            "choose_style", "soldier", "psychic", "combat", "gender_m", "gender_w", "not_enough_level", "not_enough_gold",
            "not_enough_dia", "not_enough_mileage", "not_enough_exp", "not_enough_dice", "not_enough_relic",
            "not_enough_part_weapon", "not_enough_part_cloth", "not_enough_skill", "not_enough_item",
            "not_enough_item_summon_token", "not_enough_skill_summon_token", "not_enough_pp", "not_enough_e1",
            "not_enough_e2", "not_enough_e3", "not_enough_ticket_search", "not_enough_ticket_defence",
            "not_enough_ticket_mine", "not_enough_ticket_raid", "not_enough_ticket_pvp", "need_target", "not_this_weapon",
            "too_much_hp", "too_close", "too_far", "not_enough_sp", "deny_from_cooltime", "need_before_map",
            "is_mission_exit", "itssummoning", "no_pickup", "its_max_stat", "not_available_change_option",
            "not_before_learned", "max_level", "thereisnoreset", "product_not_receiveall", "ad_not_ready", "get_item",
            "get_dice", "map_open", "breakthrough_mode_on", "breakthrough_mode_off", "clearing_failed",
            "purchase_complete", "coupon_complete", "combat_value_up_value", "combat_value_down_value",
            "skin_upgrade_alert", "refund_explain", "nstep", "nscore", "nrank", "skin_type", "havingStat",
            "insummon_purple", "haveon_green", "nothave_red", "learn", "levelup", "needOptionChange", "melee", "staff",
            "rifle", "damage", "ActiveDefaultExplain_1", "ActiveDefaultExplain_2", "ActiveDefaultExplain_3",
            "ActiveDefaultExplain_4", "upgrade_att_1", "upgrade_mhp_1", "upgrade_rhp_1", "upgrade_sat_1",
            "upgrade_cat_1", "upgrade_def_1", "upgrade_msp_1", "all_type_weapon", "all", "weapon", "hat", "top",
            "bottom", "shoes", "hair", "face", "active", "passive", "daily", "repetition", "skill", "pickup", "무기",
            "모자", "상의", "하의", "신발", "닫기", "spread", "player_level", "all_upgrade_level", "weapon_upgrade_level",
            "hat_upgrade_level", "top_upgrade_level", "bottom_upgrade_level", "shoes_upgrade_level",
            "weapon_summon_exp_level", "hat_summon_exp_level", "top_summon_exp_level", "bottom_summon_exp_level",
            "shoes_summon_exp_level", "skill_summon_exp_level", "daily_quest_title", "repetition_quest_title",
            "pass_reward", "pass_reward_purchase", "n_day", "n_wave", "n_gold", "no_record", "pvp_end_time",
            "raid_end_time", "prepare_pvp", "prepare_raid", "dia_price", "gold_price", "mileage_price", "e1_price",
            "e2_price", "e3_price", "relic_price", "free", "ad_button", "for_days", "for_id", "remain_rebuy",
            "purchase_end", "purchase_close", "remain_timeout", "to_date", "n_min", "ad_recive2",
        ];
        string[] error = ["too_long_for_nickname", "sp_char_unavailable", "itsswear", "name_taken", "name_invalid", "unavailable_coupon", "coupon_already_used"];
        string[] explain =
        [
            "gold", "dia", "exp", "part_weapon", "part_cloth", "mileage", "ticket_search", "ticket_defence", "ticket_mine",
            "ticket_raid", "dice", "item_summon_token", "skill_summon_token", "adoff", "dropBox1", "dropBox2", "dropBox3",
            "dropBox4", "event_ticket", "relic", "ticket_pvp",
        ];
        var s = Generated.Set.Strings;
        // Each list is checked against its own table, and a miss carries the table's name because
        // the key alone does not say where the text belongs.
        var missing = ui.Where(k => !s.Has("UI_String", k)).Select(k => "UI_String/" + k)
            .Concat(error.Where(k => !s.Has("Error", k)).Select(k => "Error/" + k))
            .Concat(explain.Where(k => !s.Has("SmallExplain", k)).Select(k => "SmallExplain/" + k)).ToList();
        Assert.True(missing.Count == 0, string.Join("\n", missing));
    }

    /// <summary>
    /// The expected names are separated by commas and may stand in any order, as both sides are
    /// sorted. The match is exact in number too: a name used twice in the text fails against one
    /// mention here.
    /// </summary>
    [Theory]
    [InlineData("UI_String", "not_enough_sp", "value")]
    [InlineData("UI_String", "get_item", "name")]
    [InlineData("UI_String", "for_days", "day,limit")]
    [InlineData("UI_String", "n_min", "hour,min")]
    [InlineData("UI_String", "pvp_end_time", "day,time")]
    [InlineData("UI_String", "pass_1", "series")]
    [InlineData("UI_String", "nstep", "level")]
    [InlineData("UI_String", "get_gold", "count")]
    public void TextsUseThePlaceholdersTheirCallerFills(string table, string key, string expected)
    {
        var names = Placeholder.Matches(Generated.Set.Strings.Get(table, key).En).Select(m => m.Groups[1].Value).Order();
        Assert.Equal(expected.Split(',').Order(), names);
    }
}
