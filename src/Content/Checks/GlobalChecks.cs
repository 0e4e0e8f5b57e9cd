/*
 * Checks the rules that cut across tables: row numbering, open and closed order, the row lock, and
 * the references held in cells, skill specs, templates and reward lists. Most of G5 and G6 is
 * driven by the schema, so a new column with a Ref or an asset kind is covered without code here,
 * while nested JSON records need the hand-written passes in G5. Findings go to the
 * ValidationReport, and the rules keep no state between them. CheckStuff and CheckTemplate take
 * the rule id and location as arguments, so their errors carry the caller's.
 */
using System.Text.Json;
using Engine;

namespace Content;

/// <summary>Rules every table obeys: row numbers, closed rows last, append-only rows, references and asset cells (G).</summary>
public sealed class GlobalChecks : ICheckSet
{
    /// <summary>
    /// G2 looks at these tables only; a table outside the list may mix open and closed rows.
    /// </summary>
    private static readonly string[] OpenOrdered = { "DB_Map", "DB_Active", "DB_Passive" };
    /// <summary>
    /// The property name G5 passes to Find when it searches template records.
    /// </summary>
    private static readonly string[] TemplateConditions = { "condition" };

    public IEnumerable<ContentCheck> Checks => new[]
    {
        new ContentCheck("G1", "no equals the row index", G1),
        new ContentCheck("G2", "closed rows come after every open row", G2),
        new ContentCheck("G3", "rows are append-only against the row lock", G3, AtLoad: false),
        new ContentCheck("G5", "references are in range", G5),
        new ContentCheck("G6", "asset and template cells name existing assets of the right type", G6),
    };

    /// <summary>
    /// References elsewhere are row indexes, so a "no" that differs from its index would make the
    /// two ways of naming a row disagree.
    /// </summary>
    private static void G1(ContentSet content, ValidationReport report)
    {
        foreach (var table in content.Tables.Values)
            foreach (int row in table.Rows)
            {
                int no = table.Int(row, "no");
                if (no != row) report.Error("G1", table.Name, row, "no is " + no + ", it must equal the row index " + row);
            }
    }

    private static void G2(ContentSet content, ValidationReport report)
    {
        foreach (var name in OpenOrdered)
        {
            if (content.Table(name) is not { } table) continue;
            // Stays -1 until the first closed row and then keeps that row, so later errors all
            // name the same one.
            int firstClosed = -1;
            foreach (int row in table.Rows)
            {
                bool open = table.Flag(row, "open");
                // With flags open, open, closed, open, closed, open, firstClosed becomes 2 and
                // rows 3 and 5 are reported. The second closed row, 4, matches neither branch.
                if (!open && firstClosed < 0) firstClosed = row;
                else if (open && firstClosed >= 0)
                    report.Error("G2", name, row, "is open but row " + firstClosed + " before it is closed; closed rows come after every open row");
            }
        }
    }

    private static void G3(ContentSet content, ValidationReport report)
    {
        // Compares only content read from source, and only with the latest lock; without a lock
        // there is nothing to hold the rows to.
        if (!content.FromSource || content.Lock?.Latest is not { } locked) return;
        foreach (var (name, rows) in locked.Tables)
        {
            if (content.Table(name) is not { } table) continue;
            // A shortened table gives one error for its length, and the rows still present are
            // compared as well. With 10 rows locked and 8 left, rows 0 to 7 are compared.
            if (table.Count < rows.Count)
                report.Error("G3", name, null, rows.Count + " rows are locked in content version " + locked.Version + ", only " + table.Count + " remain");
            for (int row = 0; row < Math.Min(rows.Count, table.Count); row++)
            {
                // Compares position by position, so inserting a row in the middle shows up as a
                // changed name on the rows shifted by it, not just on the new one.
                if (table.EntityName(row) != rows[row])
                    report.Error("G3", name, row, "was '" + rows[row] + "' in content version " + locked.Version + ", now '" + table.EntityName(row) + "' (rows are append-only)");
            }
        }
        // Goes over the content's own tables to find rows the lock does not know yet; a table
        // absent from the lock counts as 0 locked rows. With 8 locked and 10 present, the warning
        // sits at row 8 and speaks of 2 rows. Appending is allowed, hence a warning and not an
        // error.
        foreach (var table in content.Tables.Values)
        {
            int lockedCount = locked.Tables.TryGetValue(table.Name, out var rows) ? rows.Count : 0;
            if (table.Count > lockedCount)
                report.Warning("G3", table.Name, lockedCount, (table.Count - lockedCount) + " rows from here on are not in the row lock yet (ContentBuilder lock)");
        }
    }

    private static void G5(ContentSet content, ValidationReport report)
    {
        foreach (var schema in content.Schema.Tables)
        {
            if (content.Table(schema.Name) is not { } table) continue;
            foreach (var column in schema.Columns.Where(c => c.Ref != null))
            {
                // A missing target table counts as 0 rows, so each value except the column's None
                // is then reported.
                int count = content.Table(column.Ref!)?.Count ?? 0;
                foreach (int row in table.Rows)
                {
                    // A single number is wrapped in an array so that lists and plain cells share
                    // one loop. A null list has no values and passes.
                    var values = column.Kind == CellKind.IntList ? table.Ints(row, column.Name) ?? Array.Empty<int>() : new[] { table.Int(row, column.Name) };
                    foreach (int value in values)
                    {
                        // None is the value that stands for no reference, and it may lie outside
                        // the range, so it is let through first. For a column without one, None is
                        // null, equals no number, and each value faces the range test.
                        if (column.None == value) continue;
                        if (value < 0 || value >= count)
                            report.Error("G5", schema.Name, row, column.Name + " " + value + " is not a row of " + column.Ref + (column.None is { } none ? " (or " + none + ")" : ""));
                    }
                }
            }
        }

        // Condition numbers inside the skill specs.
        int conditions = content.Table("DB_Condition")?.Count ?? 0;
        // These numbers sit inside asset records, where the column loop above cannot see them.
        if (content.Table("DB_Active") is { } active)
        {
            foreach (int row in active.Rows)
                foreach (var spec in new[] { "value", "lValue", "mValue" })
                {
                    // A spec that does not resolve is skipped here; G6 is the rule that judges
                    // asset cells.
                    if (content.AssetOf(active.Ref(row, spec), "ActiveSpec") is not { } record) continue;
                    foreach (var condition in record.Array("condition") ?? Array.Empty<JsonElement>())
                    {
                        int no = condition.Int("no");
                        if (no < 0 || no >= conditions) report.Error("G5", "DB_Active", row, spec + " names condition " + no + ", which is not a row of DB_Condition");
                    }
                }
        }

        // Conditions that shots and skill objects carry on their templates (0 carries none).
        if (content.Templates is { } templates)
        {
            // Sorted by id so that the report comes out in the same order each time.
            foreach (var (id, record) in templates.Records.OrderBy(r => r.Key, StringComparer.Ordinal))
                foreach (var (_, condition) in record.Find(TemplateConditions))
                {
                    // Only an object can carry a "no", so any other value found under that name is
                    // ignored. A 0 needs no special case, as it is in range once DB_Condition has
                    // a row.
                    if (condition.ValueKind != JsonValueKind.Object) continue;
                    int no = condition.Int("no");
                    if (no < 0 || no >= conditions) report.Error("G5", id + ": condition " + no + " is not a row of DB_Condition");
                }
        }

        // Rewards of collections and of the attendance calendars.
        if (content.Table("DB_Collection") is { } collections)
        {
            foreach (int row in collections.Rows)
            {
                if (content.AssetOf(collections.Ref(row, "rewardStuff"), "RewardStuff") is not { } reward) continue;
                foreach (var stuff in reward.Array("list") ?? Array.Empty<JsonElement>())
                    CheckStuff(content, stuff, report, "DB_Collection", row, "rewardStuff");
            }
        }
        if (content.Lists.TryGetValue("attendance", out var attendance))
        {
            foreach (var track in new[] { "attendance", "newAttendance" })
            {
                var cells = attendance.Array(track) ?? Array.Empty<JsonElement>();
                // Each cell of the calendar is itself a list of rewards. The cell's index is
                // passed as the row, so an error on the first day names row 0.
                for (int i = 0; i < cells.Length; i++)
                    foreach (var stuff in cells[i].Items())
                        CheckStuff(content, stuff, report, "lists/attendance", i, track);
            }
        }
    }

    /// <summary>A reward must name a row of its kind's table, or a wealth kind 1 to 86.</summary>
    internal static void CheckStuff(ContentSet content, JsonElement stuff, ValidationReport report, string? table, int? row, string where, string rule = "G5")
    {
        string? type = stuff.Text("type");
        int value = stuff.Int("value");
        // Both "wealth" and an unknown type come out as null here, so wealth must be handled
        // before null is taken to mean unknown.
        string? target = type switch
        {
            "item" => "DB_Item",
            "skin" => "DB_Skin",
            "active" => "DB_Active",
            "passive" => "DB_Passive",
            _ => null,
        };
        if (type == "wealth")
        {
            // Wealth kinds count from 1, so 1 and 86 pass while 0 and 87 are reported. The other
            // reward types are row indexes and start at 0.
            if (value < 1 || value > Fixed.WealthCount) report.Error(rule, table, row, where + ": wealth kind " + value + " is not 1 to " + Fixed.WealthCount);
        }
        else if (target == null) report.Error(rule, table, row, where + ": reward type '" + type + "' is none of item, skin, active, passive, wealth");
        else if (value < 0 || value >= (content.Table(target)?.Count ?? 0)) report.Error(rule, table, row, where + ": " + type + " " + value + " is not a row of " + target);
    }

    private static void G6(ContentSet content, ValidationReport report)
    {
        foreach (var schema in content.Schema.Tables)
        {
            if (content.Table(schema.Name) is not { } table) continue;
            // Picture columns are tested only for being empty; neither branch below looks at their
            // ids.
            foreach (var column in schema.Columns.Where(c => c.Kind is CellKind.Asset or CellKind.Template or CellKind.Picture))
                foreach (int row in table.Rows)
                {
                    var id = table.Ref(row, column.Name);
                    // An empty cell is an error only in a column that is not optional, and either
                    // way there is no id to look up.
                    if (id == null)
                    {
                        if (!column.Optional) report.Error("G6", schema.Name, row, column.Name + " is empty");
                        continue;
                    }
                    if (column.Kind == CellKind.Asset)
                    {
                        // Existence is tested before type, so an unknown id and an id of the wrong
                        // type get different messages.
                        var asset = content.Asset(id);
                        if (asset == null) report.Error("G6", schema.Name, row, column.Name + " names '" + id + "', which is no design-data asset");
                        else if (asset.Type != column.Type) report.Error("G6", schema.Name, row, column.Name + " names '" + id + "', a " + asset.Type + ", not a " + column.Type);
                    }
                    else if (column.Kind == CellKind.Template) CheckTemplate(content, id, column.Archetype, report, "G6", schema.Name, row, column.Name);
                }
        }
    }

    /// <summary>A template id has the form tmpl/&lt;archetype&gt;/&lt;name&gt; and, once templates exist, names one.</summary>
    internal static void CheckTemplate(ContentSet content, string id, string? archetype, ValidationReport report, string rule, string table, int? row, string where)
    {
        // Exactly three parts are required: "tmpl/shot/arrow" fits archetype "shot", while
        // "tmpl/arrow" and "tmpl/shot/a/b" do not. A null archetype accepts any middle part.
        var parts = id.Split('/');
        if (parts.Length != 3 || parts[0] != "tmpl" || (archetype != null && parts[1] != archetype))
        {
            report.Error(rule, table, row, where + " names '" + id + "', not a template id tmpl/" + (archetype ?? "<archetype>") + "/<name>");
            return;
        }
        // Reached only by well-formed ids, so a malformed one gives a single error. Without
        // templates the form alone is checked.
        if (content.Templates is { } templates && !templates.Has(id)) report.Error(rule, table, row, where + " names '" + id + "', which is no template");
    }
}
