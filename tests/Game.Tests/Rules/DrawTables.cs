/*
 * Builds in-memory item and skill tables whose row numbers are predictable, so a draw test can
 * tell from a number alone which piece was picked. A test passes item rows and skill rates to the
 * installer, which wraps them in two tables and hands them to the static table runtime.
 */
using Engine;

namespace Game.Tests.Rules;

/// <summary>Small equipment and skill tables for the draws, served by the table runtime.</summary>
public static class DrawTables
{
    /// <summary>
    /// The order matters: a part's index is the factor in the row number and also the value of the
    /// part draw.
    /// </summary>
    public static readonly string[] Parts = { "weapon", "hat", "top", "bottom", "shoes" };

    /// <summary>One row per part, grade 1-6 and level 1-4: no = part × 24 + (grade − 1) × 4 + (level − 1).</summary>
    public static (string Type, int Grade, int Level)[] FullItems()
    {
        var rows = new List<(string, int, int)>();
        foreach (var part in Parts)
            for (int grade = 1; grade <= 6; grade++)
                for (int level = 1; level <= 4; level++) rows.Add((part, grade, level));
        return rows.ToArray();
    }

    /// <summary>
    /// Replaces the loaded tables, so it can be called again within a test. A rate's position is
    /// its skill number; passing none gives a skill table without rows.
    /// </summary>
    public static void Use((string Type, int Grade, int Level)[] items, params int[] skillRates)
    {
        TableDb.Reset();
        TableDb.UseBundle(new DbBundle(new[] { ItemTable(items), ActiveTable(skillRates) }));
    }

    private static DbTable ItemTable((string Type, int Grade, int Level)[] items)
    {
        // The number column is the array index, so duplicate cells remain distinct rows.
        int n = items.Length;
        return new DbTable("DB_Item", n, new[]
        {
            DbColumn.OfInts("no", CellKind.Int, Enumerable.Range(0, n).ToArray()),
            DbColumn.OfStrings("name", CellKind.EntityName, Enumerable.Range(0, n).Select(i => "item" + i).ToArray()),
            DbColumn.OfStrings("type", CellKind.Text, items.Select(i => i.Type).ToArray()),
            DbColumn.OfInts("grade", CellKind.Int, items.Select(i => i.Grade).ToArray()),
            DbColumn.OfInts("level", CellKind.Int, items.Select(i => i.Level).ToArray()),
        }, new[] { ("Type", "type") });
    }

    private static DbTable ActiveTable(int[] rates)
    {
        int n = rates.Length;
        return new DbTable("DB_Active", n, new[]
        {
            DbColumn.OfInts("no", CellKind.Int, Enumerable.Range(0, n).ToArray()),
            DbColumn.OfStrings("name", CellKind.EntityName, Enumerable.Range(0, n).Select(i => "skill" + i).ToArray()),
            DbColumn.OfInts("rate", CellKind.Int, rates),
        });
    }
}
