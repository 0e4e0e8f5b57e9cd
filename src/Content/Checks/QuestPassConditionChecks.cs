/*
 * Validates the quest, pass and condition tables, along with the catalog and the condition
 * templates they depend on. Rules are independent: each one fetches its table, ends quietly when
 * it is absent, and adds errors to the report without stopping at the first. Q1 and Q4 share the
 * work on quest rows, one testing that enough exist and the other reading row 7 only if it does.
 * The condition rules reach their templates through ConditionTemplate, and C2 also searches the
 * active skills for uses of condition 0.
 */
using System.Text.Json;

namespace Content;

/// <summary>Quests (Q), pass tracks (P) and conditions (C).</summary>
public sealed class QuestPassConditionChecks : ICheckSet
{
    /// <summary>
    /// C3 lists the lengths in this order and its message names the fields in the same order, so
    /// change both together.
    /// </summary>
    private static readonly string[] DealFields = { "deal", "lDeal", "mDeal" };

    public IEnumerable<ContentCheck> Checks => new[]
    {
        new ContentCheck("Q1", "quest rows 0 to 15 exist", Q1),
        new ContentCheck("Q2", "a repetition quest is in the tutorial guide", Q2),
        new ContentCheck("Q3", "quest type, reward type and object count are valid", Q3),
        new ContentCheck("Q4", "quest 7 is daily", Q4),
        new ContentCheck("P1", "pass names are unique and not an attendance track", P1),
        new ContentCheck("P2", "pass flag index and reward kinds are valid", P2),
        new ContentCheck("P3", "pass type and term are valid; the paid part is sold", P3),
        new ContentCheck("C1", "condition templates belong to their row", C1),
        new ContentCheck("C2", "condition 0 is inert and no skill applies it", C2),
        new ContentCheck("C3", "condition deal arrays have equal lengths", C3),
    };

    private static void Q1(ContentSet content, ValidationReport report)
    {
        // The error carries no row because it concerns the table as a whole. Rows beyond the
        // required count are allowed.
        if (content.Table("DB_Quest") is { } quest && quest.Count < Fixed.QuestCount)
            report.Error("Q1", "DB_Quest", null, "has " + quest.Count + " rows; the game advances quests 0 to " + (Fixed.QuestCount - 1));
    }

    private static void Q2(ContentSet content, ValidationReport report)
    {
        if (content.Table("DB_Quest") is not { } quest) return;
        // One quest has to meet both conditions; a repetition quest with noT set does not count.
        // An empty table fails, since Any is then false.
        if (!quest.Rows.Any(r => quest.Text(r, "type") == "repetition" && !quest.Flag(r, "noT")))
            report.Error("Q2", "DB_Quest", null, "no repetition quest is in the tutorial guide (noT false)");
    }

    private static void Q3(ContentSet content, ValidationReport report)
    {
        if (content.Table("DB_Quest") is not { } quest) return;
        foreach (int row in quest.Rows)
        {
            // The three tests are independent, so one row can collect three errors.
            if (!Fixed.RewardTypes.Contains(quest.Text(row, "rewardType"))) report.Error("Q3", "DB_Quest", row, "rewardType '" + quest.Text(row, "rewardType") + "' is none of gold, dia, dice");
            if (!Fixed.QuestTypes.Contains(quest.Text(row, "type"))) report.Error("Q3", "DB_Quest", row, "type '" + quest.Text(row, "type") + "' is neither daily nor repetition");
            if (quest.Int(row, "objectCount") <= 0) report.Error("Q3", "DB_Quest", row, "objectCount " + quest.Int(row, "objectCount") + " must be above 0");
        }
    }

    private static void Q4(ContentSet content, ValidationReport report)
    {
        // The pattern requires at least 8 rows before row 7 is read; a shorter table is left to
        // Q1.
        if (content.Table("DB_Quest") is { Count: > 7 } quest && quest.Text(7, "type") != "daily")
            report.Error("Q4", "DB_Quest", 7, "must be daily (the tutorial waits for its completion)");
    }

    private static void P1(ContentSet content, ValidationReport report)
    {
        if (content.Table("DB_Pass") is not { } pass) return;
        // The comparison is ordinal, so names that differ in case are distinct. The first row
        // keeps its entry: if rows 2, 5 and 9 share a name, 5 and 9 are both reported against row
        // 2.
        var seen = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (int row in pass.Rows)
        {
            string name = pass.EntityName(row);
            // These are the two track names that ListChecks reads from the attendance list; keep
            // them in step.
            if (name is "attendance" or "newAttendance") report.Error("P1", "DB_Pass", row, "name '" + name + "' is taken by an attendance track");
            if (seen.TryGetValue(name, out int first)) report.Error("P1", "DB_Pass", row, "name '" + name + "' is already used by row " + first);
            else seen[name] = row;
        }
    }

    private static void P2(ContentSet content, ValidationReport report)
    {
        if (content.Table("DB_Pass") is not { } pass) return;
        foreach (int row in pass.Rows)
        {
            int wealth = pass.Int(row, "wealth");
            // Both ends of the flag range are valid.
            if (wealth < Fixed.FirstPassFlag || wealth > Fixed.LastPassFlag)
                report.Error("P2", "DB_Pass", row, "wealth " + wealth + " is not a paid-pass flag index (" + Fixed.FirstPassFlag + " to " + Fixed.LastPassFlag + ")");
            foreach (var column in new[] { "freeRewardType", "paidRewardType" })
            {
                // Kinds count from 1, so 0 is an error and WealthCount itself is the last valid
                // kind.
                int kind = pass.Int(row, column);
                if (kind < 1 || kind > Fixed.WealthCount) report.Error("P2", "DB_Pass", row, column + " " + kind + " is not a wealth kind 1 to " + Fixed.WealthCount);
            }
        }
    }

    private static void P3(ContentSet content, ValidationReport report)
    {
        if (content.Table("DB_Pass") is not { } pass) return;
        foreach (int row in pass.Rows)
        {
            int type = pass.Int(row, "type");
            if (type < 0 || type > 3) report.Error("P3", "DB_Pass", row, "type " + type + " is not 0 to 3");
            // Type 0 may leave the term at 0. A type out of range, such as 4, is still held to the
            // term rule and can give two errors.
            if (type != 0 && pass.Int(row, "term") <= 0) report.Error("P3", "DB_Pass", row, "term " + pass.Int(row, "term") + " must be above 0 for a track of type " + type);
        }
        // The sale check needs a catalog with a header row; without one, only the type and term
        // errors above are given.
        if (content.Catalog is not { Count: > 0 } catalog) return;
        // Columns are found by the first header that contains the text, in any case. The headers
        // "Class", "Item ID" give kind 0 and id 1. A new header that contains either text further
        // left would take the column over.
        int id = Array.FindIndex(catalog[0], h => h.Contains("id", StringComparison.OrdinalIgnoreCase));
        int kind = Array.FindIndex(catalog[0], h => h.Contains("class", StringComparison.OrdinalIgnoreCase));
        // FindIndex gives -1 when nothing matches, and the sale of a pass cannot be judged without
        // both columns.
        if (id < 0 || kind < 0) return;
        // Skip drops the header. Rows too short to hold both cells are dropped before they are
        // indexed: with id 1 and kind 4, a row needs at least 5 cells.
        var realMoney = catalog.Skip(1).Where(r => r.Length > Math.Max(id, kind) && r[kind] == "rm").Select(r => r[id]).ToHashSet(StringComparer.Ordinal);
        // The catalog id must equal the pass's entity name exactly, including case.
        foreach (int row in pass.Rows)
            if (!realMoney.Contains(pass.EntityName(row))) report.Error("P3", "DB_Pass", row, "the catalog has no rm item '" + pass.EntityName(row) + "' for the paid part");
    }

    /// <summary>
    /// Gives null when the row has no prefab, when no templates are loaded or when the id finds
    /// none; C1, C2 and C3 take null as nothing to check.
    /// </summary>
    private static JsonElement? ConditionTemplate(ContentSet content, TableView condition, int row) =>
        condition.Ref(row, "prefab") is { } id ? content.Templates?.Get(id) : null;

    private static void C1(ContentSet content, ValidationReport report)
    {
        if (content.Table("DB_Condition") is not { } condition) return;
        foreach (int row in condition.Rows)
        {
            if (ConditionTemplate(content, condition, row) is not { } record) continue;
            // Int reads a missing no as 0, which would make nearly every row look wrong, so its
            // presence is tested first. A template without a tag passes too.
            if (record.Member("no") != null && record.Int("no") != row) report.Error("C1", "DB_Condition", row, "its template says no " + record.Int("no"));
            if (record.Text("tag") is { } tag && tag != "Condition") report.Error("C1", "DB_Condition", row, "its template has tag '" + tag + "', expected Condition");
        }
    }

    private static void C2(ContentSet content, ValidationReport report)
    {
        if (content.Table("DB_Condition") is { Count: > 0 } condition && ConditionTemplate(content, condition, 0) is { } record)
        {
            /// <summary>
            /// An empty deal array counts as no deal.
            /// </summary>
            foreach (var deal in new[] { "deal", "lDeal", "mDeal" })
                if (record.Array(deal) is { Length: > 0 }) report.Error("C2", "DB_Condition", 0, "the inert condition has a " + deal);
            /// <summary>
            /// A stat object may be present if its numbers are all 0. The kind test leaves out
            /// members that are not numbers, on which GetDouble would throw.
            /// </summary>
            foreach (var stat in new[] { "stat", "lStat", "mStat" })
                if (record.Member(stat) is { ValueKind: JsonValueKind.Object } s && s.EnumerateObject().Any(p => p.Value.ValueKind == JsonValueKind.Number && p.Value.GetDouble() != 0))
                    report.Error("C2", "DB_Condition", 0, "the inert condition has a " + stat);
            foreach (var flag in Fixed.ConditionFlags)
                if (record.Bool(flag)) report.Error("C2", "DB_Condition", 0, "the inert condition sets " + flag);
        }
        // This half stands apart from the one above and runs even if condition 0 or its template
        // is missing.
        if (content.Table("DB_Active") is not { } active) return;
        foreach (int row in active.Rows)
            foreach (var spec in new[] { "value", "lValue", "mValue" })
            {
                if (content.AssetOf(active.Ref(row, spec), "ActiveSpec") is not { } record2) continue;
                // An entry without a no reads as 0 and so is reported too. A spec without a
                // condition array passes here and is reported by A6.
                if ((record2.Array("condition") ?? Array.Empty<JsonElement>()).Any(c => c.Int("no") == 0))
                    report.Error("C2", "DB_Active", row, spec + " applies condition 0, which means none");
            }
    }

    private static void C3(ContentSet content, ValidationReport report)
    {
        if (content.Table("DB_Condition") is not { } condition) return;
        foreach (int row in condition.Rows)
        {
            if (ConditionTemplate(content, condition, row) is not { } record) continue;
            // A missing array counts as length 0: three absent arrays agree, while 2, 2 and a
            // missing one give 2, 2, 0 and fail.
            var lengths = DealFields.Select(d => record.Array(d)?.Length ?? 0).ToArray();
            if (lengths.Distinct().Count() > 1)
                report.Error("C3", "DB_Condition", row, "deal, lDeal and mDeal have lengths " + string.Join(", ", lengths) + "; they must be equal");
        }
    }
}
