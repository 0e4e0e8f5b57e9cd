/*
 * Builds an in-memory bundle whose tables, columns and keys come from the repository's real
 * schema, while the cells are computed from the row index. The same total therefore gives the same
 * cells on every run. CellReadBench installs the bundle directly; TableLoadBench writes its bytes
 * to a file first.
 */
using Content;
using ContentBuilder;
using Engine;

namespace Bench;

/// <summary>A game database of the schema's 14 tables with synthetic cells, split evenly to the given row total.</summary>
internal static class SyntheticDatabase
{
    public static DbBundle Make(int totalRows)
    {
        var root = Program.FindRepo();
        var schema = Schema.Load(new DirectoryFiles(Path.Combine(root, "content")));
        int perTable = totalRows / schema.Tables.Count;
        var tables = new List<DbTable>();
        for (int t = 0; t < schema.Tables.Count; t++)
        {
            var table = schema.Tables[t];
            // The last table takes the division's remainder: 5,000 rows over 14 tables give 357
            // each and 359 in the last.
            int rows = t == schema.Tables.Count - 1 ? totalRows - perTable * t : perTable;
            // Column "no" equals the row index, while other integers cycle through 0 to 6. Kinds
            // without their own case get asset paths, null on every fourth row and repeating after
            // at most 50 names.
            var columns = table.Columns.Select(c => c.Kind switch
            {
                CellKind.Int => DbColumn.OfInts(c.Name, c.Kind, Enumerable.Range(0, rows).Select(i => c.Name == "no" ? i : i % 7).ToArray()),
                CellKind.Flag => DbColumn.OfInts(c.Name, c.Kind, Enumerable.Range(0, rows).Select(i => i % 2).ToArray()),
                CellKind.Colour => DbColumn.OfColours(c.Name, Enumerable.Range(0, rows).Select(i => new Color(i % 10 / 10f, 0.5f, 1, 1)).ToArray()),
                CellKind.IntList => DbColumn.OfIntLists(c.Name, Enumerable.Range(0, rows).Select(i => i % 3 == 0 ? null : new[] { i, i + 1 }).ToArray()),
                CellKind.Text or CellKind.EntityName => DbColumn.OfStrings(c.Name, c.Kind, Enumerable.Range(0, rows).Select(i => (string?)(c.Name + "_" + i)).ToArray()),
                _ => DbColumn.OfStrings(c.Name, c.Kind, Enumerable.Range(0, rows).Select(i => i % 4 == 0 ? null : "asset/" + c.Name + "_" + i % 50).ToArray()),
            }).ToArray();
            tables.Add(new DbTable(table.Name, rows, columns, table.Keys.Select(k => (k.Name, k.Column))));
        }
        return new DbBundle(tables, null, new Dictionary<string, string> { ["lists/start"] = "{}" }, 1, "bench");
    }
}
