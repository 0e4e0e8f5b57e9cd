/*
 * Validates the item and skin tables against the slots, weapon kinds and fixed row numbers in
 * Fixed, and against the assets, pools and sounds their rows name. Checks pairs each rule id with
 * a static method that reads the ContentSet and adds its findings to the ValidationReport. The
 * rules share no state, so none depends on another having run, and each returns without a finding
 * when its table is absent. CheckHolderRows serves both tables, while PoolNames gathers the names
 * that weapon projectiles are compared with.
 */
using System.Text.Json;

namespace Content;

/// <summary>Equipment pieces (I) and skins (S).</summary>
public sealed class EquipmentChecks : ICheckSet
{
    /// <summary>
    /// The ids here and the rule strings passed to the report are separate literals, so renaming a
    /// rule means changing both.
    /// </summary>
    public IEnumerable<ContentCheck> Checks => new[]
    {
        new ContentCheck("I1", "item type is one of the five slots", I1),
        new ContentCheck("I2", "weapon data exactly on weapons, with a known kind", I2),
        new ContentCheck("I3", "every item has stat and lStat", I3),
        new ContentCheck("I4", "item holder rows and promotion are valid", I4),
        new ContentCheck("I5", "every slot has a row per grade 1-6 and level 1-4", I5),
        new ContentCheck("I6", "the starter and style items exist", I6),
        new ContentCheck("I7", "each style's weapon suits its skills", I7),
        new ContentCheck("I8", "weapon projectiles and reload sounds exist", I8),
        new ContentCheck("S1", "skin type is one of the seven slots; grade not negative", S1),
        new ContentCheck("S2", "the default hair 236 exists and is worn at start", S2),
        new ContentCheck("S3", "skin holder rows are valid", S3),
    };

    /// <summary>Rows of the three holders: icons, looks, portraits (0 when a holder is missing, which H1 reports).</summary>
    internal static (int Icons, int Stickers, int Portraits) HolderRows(ContentSet content) => (
        content.AssetOf(Fixed.ItemIcons, "ItemIconData")?.Array("row")?.Length ?? 0,
        content.AssetOf(Fixed.Stickers, "StickerData")?.Array("stickerRow")?.Length ?? 0,
        content.AssetOf(Fixed.Portraits, "Idle1Data")?.Array("idle1Row")?.Length ?? 0);

    /// <summary>
    /// The table needs a "sticker" column, and with withIcons also "icon" and "idle1". A missing
    /// holder counts as 0 rows, so each value pointing into it is reported here as well.
    /// </summary>
    internal static void CheckHolderRows(ContentSet content, string rule, string tableName, ValidationReport report, bool withIcons)
    {
        if (content.Table(tableName) is not { } table) return;
        var (icons, stickers, portraits) = HolderRows(content);
        foreach (int row in table.Rows)
        {
            void Check(string column, int count, string holder)
            {
                int value = table.Int(row, column);
                // Rows are numbered from 0: with 5 holder rows, 4 passes while 5 and -1 are
                // reported.
                if (value < 0 || value >= count) report.Error(rule, tableName, row, column + " " + value + " is not a row of " + holder + " (" + count + " rows)");
            }
            Check("sticker", stickers, Fixed.Stickers);
            if (!withIcons) continue;
            Check("icon", icons, Fixed.ItemIcons);
            Check("idle1", portraits, Fixed.Portraits);
        }
    }

    private static void I1(ContentSet content, ValidationReport report)
    {
        if (content.Table("DB_Item") is not { } item) return;
        foreach (int row in item.Rows)
            if (!Fixed.ItemSlots.Contains(item.Text(row, "type"))) report.Error("I1", "DB_Item", row, "type '" + item.Text(row, "type") + "' is none of " + string.Join(", ", Fixed.ItemSlots));
    }

    private static void I2(ContentSet content, ValidationReport report)
    {
        if (content.Table("DB_Item") is not { } item) return;
        // Holds each distinct subType found on weapon rows, unknown ones included, because the
        // kind is added after it is reported. The ordinal order keeps the pair reports below in a
        // stable order. The pairs are tried both ways round, so "gun" beside "handgun" would give
        // one error, for "gun" inside "handgun".
        var kinds = new SortedSet<string>(StringComparer.Ordinal);
        foreach (int row in item.Rows)
        {
            bool weapon = item.Text(row, "type") == "weapon";
            // Only the presence of a reference counts here, not whether it leads to a WeaponInfo.
            bool hasInfo = item.Ref(row, "weapon") != null;
            if (weapon && !hasInfo) report.Error("I2", "DB_Item", row, "is a weapon without weapon data");
            if (!weapon && hasInfo) report.Error("I2", "DB_Item", row, "is a " + item.Text(row, "type") + " with weapon data");
            if (!weapon) continue;
            string kind = item.Text(row, "subType");
            if (!Fixed.WeaponKinds.Contains(kind)) report.Error("I2", "DB_Item", row, "weapon kind '" + kind + "' is none of " + string.Join(", ", Fixed.WeaponKinds));
            kinds.Add(kind);
        }
        // Skills test the worn kind as a substring of their weapon text.
        foreach (var a in kinds)
            foreach (var b in kinds)
                if (a != b && a.Length > 0 && b.Contains(a, StringComparison.Ordinal)) report.Error("I2", "DB_Item", null, "weapon kind '" + a + "' is contained in '" + b + "'");
    }

    /// <summary>
    /// Each column is tested on its own, so a row lacking both gives two errors. A reference that
    /// does not resolve to a StatInfo is reported in the same words as an absent one.
    /// </summary>
    private static void I3(ContentSet content, ValidationReport report)
    {
        if (content.Table("DB_Item") is not { } item) return;
        foreach (int row in item.Rows)
            foreach (var column in new[] { "stat", "lStat" })
                if (content.AssetOf(item.Ref(row, column), "StatInfo") == null) report.Error("I3", "DB_Item", row, "has no " + column);
    }

    private static void I4(ContentSet content, ValidationReport report)
    {
        CheckHolderRows(content, "I4", "DB_Item", report, withIcons: true);
        if (content.Table("DB_Item") is not { } item) return;
        foreach (int row in item.Rows)
        {
            int promotion = item.Int(row, "promotion");
            // -1 marks a piece that promotes into nothing, so it must be let through before the
            // range test, which would reject it.
            if (promotion == -1) continue;
            // The range test comes first because the branch after it reads the target row's type.
            // In a table of 200 rows, 199 is accepted if both rows have the same type, and 200 is
            // reported.
            if (promotion < 0 || promotion >= item.Count) report.Error("I4", "DB_Item", row, "promotion " + promotion + " is neither -1 nor a row");
            else if (item.Text(promotion, "type") != item.Text(row, "type"))
                report.Error("I4", "DB_Item", row, "promotes into row " + promotion + ", a " + item.Text(promotion, "type") + ", not a " + item.Text(row, "type"));
        }
    }

    private static void I5(ContentSet content, ValidationReport report)
    {
        if (content.Table("DB_Item") is not { } item) return;
        // Collapses the table to its distinct slot, grade and level triples, so several rows may
        // share one. The loops then look up 5 slots x 6 grades x 4 levels = 120 triples, and a gap
        // is reported without a row because no row stands for it.
        var cells = item.Rows.Select(r => (item.Text(r, "type"), item.Int(r, "grade"), item.Int(r, "level"))).ToHashSet();
        foreach (var slot in Fixed.ItemSlots)
            for (int grade = 1; grade <= 6; grade++)
                for (int level = 1; level <= 4; level++)
                    if (!cells.Contains((slot, grade, level))) report.Error("I5", "DB_Item", null, "no " + slot + " of grade " + grade + " and level " + level + " for the draws");
    }

    private static void I6(ContentSet content, ValidationReport report)
    {
        if (content.Table("DB_Item") is not { } item) return;
        // Row numbers are fixed in code, so inserting or moving items breaks this rule. The hat at
        // row 4 needs at least 5 rows; with 4 it is reported as missing and its type is not read.
        foreach (var (row, slot) in Fixed.StarterItems)
        {
            if (row >= item.Count) report.Error("I6", "DB_Item", row, "is missing (the starter " + slot + ")");
            else if (item.Text(row, "type") != slot) report.Error("I6", "DB_Item", row, "must be a " + slot + " (starter piece), not a " + item.Text(row, "type"));
        }
        // A style's row must match in both type and subType: row 172 has to be a weapon of kind
        // "rifle" for the soldier. The style's skills are left to I7.
        foreach (var (style, row, kind, _) in Fixed.Styles)
        {
            if (row >= item.Count) report.Error("I6", "DB_Item", row, "is missing (the " + style + " weapon)");
            else if (item.Text(row, "type") != "weapon" || item.Text(row, "subType") != kind)
                report.Error("I6", "DB_Item", row, "must be a " + kind + " weapon (the " + style + " style)");
        }
    }

    private static void I7(ContentSet content, ValidationReport report)
    {
        // Needs both tables, since it compares an item's kind with the weapon text of skills.
        if (content.Table("DB_Item") is not { } item || content.Table("DB_Active") is not { } active) return;
        foreach (var (style, row, _, skills) in Fixed.Styles)
        {
            // I6 already reports a missing style weapon, so it is passed over here.
            if (row >= item.Count) continue;
            string kind = item.Text(row, "subType");
            // Skill numbers past the end of DB_Active are dropped before their row is read.
            foreach (int skill in skills.Where(s => s < active.Count))
            {
                string weapon = active.Text(skill, "weapon");
                // The skill's text may hold several kinds, hence the substring test: for the
                // soldier's "rifle", a text containing "rifle" passes and "staff" is reported. I2
                // keeps one kind from being part of another, which would make this test match
                // wrongly.
                if (weapon != "none" && !weapon.Contains(kind, StringComparison.Ordinal))
                    report.Error("I7", "DB_Active", skill, "the " + style + " skill needs '" + weapon + "', but the style's weapon is a " + kind);
            }
        }
    }

    private static void I8(ContentSet content, ValidationReport report)
    {
        if (content.Table("DB_Item") is not { } item) return;
        // Built once for the whole table. When it is null, only empty projectile names are
        // reported and unknown ones pass.
        var pools = PoolNames(content);
        foreach (int row in item.Rows)
        {
            // Rows that lead to no WeaponInfo have nothing to test; a weapon without any reference
            // is reported by I2.
            if (content.AssetOf(item.Ref(row, "weapon"), "WeaponInfo") is not { } info) continue;
            string? projectile = info.Text("projectile");
            if (string.IsNullOrEmpty(projectile)) report.Error("I8", "DB_Item", row, "its weapon fires no projectile");
            else if (pools != null && !pools.Contains(projectile)) report.Error("I8", "DB_Item", row, "its weapon fires '" + projectile + "', which no pool holds");
            // The reload sound is optional, unlike the projectile, and its name is compared only
            // when the set of sound names is available.
            string? sound = info.Text("reloadSound");
            if (!string.IsNullOrEmpty(sound) && content.SoundNames != null && !content.SoundNames.Contains(sound))
                report.Error("I8", "DB_Item", row, "reload sound '" + sound + "' does not exist");
        }
    }

    /// <summary>Pools are named after their templates; null until templates exist.</summary>
    internal static HashSet<string>? PoolNames(ContentSet content)
    {
        if (content.Templates is not { } templates) return null;
        // Template names go in first, then the names listed by records under tmpl/pools/, so a
        // projectile may match either. Duplicates merge, and case matters.
        var names = new HashSet<string>(templates.Names, StringComparer.Ordinal);
        foreach (var (id, record) in templates.Records.Where(r => r.Key.StartsWith("tmpl/pools/", StringComparison.Ordinal)))
        {
            // "pools" takes precedence: "list" is read only when the record has no "pools" array.
            // A record with neither adds nothing, and entries without a name are skipped.
            foreach (var pool in record.Array("pools") ?? record.Array("list") ?? Array.Empty<JsonElement>())
                if (pool.Text("name") is { } name) names.Add(name);
        }
        return names;
    }

    /// <summary>
    /// Slot and grade are tested independently, so one row can give two errors. Grade 0 is valid.
    /// </summary>
    private static void S1(ContentSet content, ValidationReport report)
    {
        if (content.Table("DB_Skin") is not { } skin) return;
        foreach (int row in skin.Rows)
        {
            if (!Fixed.SkinSlots.Contains(skin.Text(row, "type"))) report.Error("S1", "DB_Skin", row, "type '" + skin.Text(row, "type") + "' is none of " + string.Join(", ", Fixed.SkinSlots));
            if (skin.Int(row, "grade") < 0) report.Error("S1", "DB_Skin", row, "grade " + skin.Int(row, "grade") + " is negative");
        }
    }

    private static void S2(ContentSet content, ValidationReport report)
    {
        if (content.Table("DB_Skin") is not { } skin) return;
        int hair = Fixed.DefaultHair;
        // The row must exist before its flag and type are read; it must then be both open and of
        // type "hair".
        if (hair >= skin.Count) report.Error("S2", "DB_Skin", hair, "is missing (the default hair)");
        else if (!skin.Flag(hair, "open") || skin.Text(hair, "type") != "hair") report.Error("S2", "DB_Skin", hair, "the default hair must be an open hair skin");
        // Tested apart from the table row, so both errors can appear together. An absent start
        // list or equipSkin passes, but a present equipSkin must name the same hair as
        // Fixed.DefaultHair.
        if (content.Lists.TryGetValue("start", out var start) && start.Member("equipSkin") is { } equipSkin && equipSkin.Int("hair") != hair)
            report.Error("S2", "lists/start: equipSkin.hair is " + equipSkin.Int("hair") + ", a new player wears the default hair " + hair);
    }

    /// <summary>
    /// Skins carry the same three holder columns as items, so withIcons is true here too.
    /// </summary>
    private static void S3(ContentSet content, ValidationReport report) => CheckHolderRows(content, "S3", "DB_Skin", report, withIcons: true);
}
