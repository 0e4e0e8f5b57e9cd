/*
 * Gives typed access to the rows of a small table and builds that table for the tests. Static
 * column and key slots are declared by name through Meta, and each instance property reads its
 * slot at the row's Index, so a row stores no cell values itself. MakeTable must use the same
 * table, column and key names as the slots, because they are matched by name.
 */
using Engine;

namespace Engine.Tests.Tables;

/// <summary>An accessor built the way the game's are, over a small test table.</summary>
public sealed class TestMonster : AccessorRow<TestMonster>, IAccessor<TestMonster>
{
    /// <summary>
    /// Private, so outside code gets rows from the lookups; NewRow below is the way in for the base
    /// class.
    /// </summary>
    private TestMonster(DbTable table, RowId id) : base(table, id)
    {
    }

    static string IAccessor<TestMonster>.TableId => "T_Monster";

    static TestMonster IAccessor<TestMonster>.NewRow(DbTable table, RowId id) => new(table, id);

    private static readonly ColumnSlot col_no = Meta.Column("no", CellKind.Int);
    private static readonly ColumnSlot col_name = Meta.Column("name", CellKind.EntityName);
    private static readonly ColumnSlot col_boss = Meta.Column("boss", CellKind.Flag);
    private static readonly ColumnSlot col_kind = Meta.Column("kind", CellKind.Text);
    private static readonly ColumnSlot col_tint = Meta.Column("tint", CellKind.Colour);
    private static readonly ColumnSlot col_links = Meta.Column("links", CellKind.IntList);
    private static readonly ColumnSlot col_info = Meta.Column("info", CellKind.Asset);
    /// <summary>
    /// MakeTable deliberately has no such column, so this slot exercises the missing-column path:
    /// one logged error and the value 0.
    /// </summary>
    private static readonly ColumnSlot col_missing = Meta.Column("missing", CellKind.Int);
    private static readonly KeySlot<TestMonster> key_Boss = Meta.Key("Boss");
    private static readonly KeySlot<TestMonster> key_Kind = Meta.Key("Kind");

    /// <summary>
    /// Asks the slot on every call, because the handle is replaced after an unload while the slot
    /// stays.
    /// </summary>
    public static DbColumn? _no => col_no.Handle;

    public static TestMonster? Entity(int index) => Meta.Entity(index);

    public static TestMonster? GetEntityByKeyBoss(bool value) => key_Boss.First(value);

    /// <summary>
    /// Returns null when nothing matches and then leaves the passed list as it was.
    /// </summary>
    public static List<TestMonster>? GetEntitiesByKeyBoss(bool value, List<TestMonster>? result = null) => key_Boss.All(value, result);

    public static List<TestMonster>? GetEntitiesByKeyKind(string value, List<TestMonster>? result = null) => key_Kind.All(value, result);

    public int no => col_no.Int(Index);

    public string name => col_name.Text(Index);

    public bool boss => col_boss.Flag(Index);

    public string kind => col_kind.Text(Index);

    public Color tint => col_tint.Colour(Index);

    public IReadOnlyList<int>? links => col_links.Ints(Index);

    public DataAsset? info => col_info.Asset<DataAsset>(Index);

    public int missing => col_missing.Int(Index);

    /// <summary>A table of the given rows: (name, boss, kind); the other columns follow from the index.</summary>
    public static DbTable MakeTable(params (string Name, bool Boss, string Kind)[] rows)
    {
        int n = rows.Length;
        // Flags are stored as 1 and 0. Links are null for row 0, empty for row 1, then {1, 0} for
        // row 2 and {2, 1} for row 3. Info is filled on even rows, such as "info/2", and null on
        // odd ones. With no rows, each column is empty. The closing pairs name a key and the
        // column it indexes.
        return new DbTable("T_Monster", n, new[]
        {
            DbColumn.OfInts("no", CellKind.Int, Enumerable.Range(0, n).ToArray()),
            DbColumn.OfStrings("name", CellKind.EntityName, rows.Select(r => (string?)r.Name).ToArray()),
            DbColumn.OfInts("boss", CellKind.Flag, rows.Select(r => r.Boss ? 1 : 0).ToArray()),
            DbColumn.OfStrings("kind", CellKind.Text, rows.Select(r => (string?)r.Kind).ToArray()),
            DbColumn.OfColours("tint", Enumerable.Range(0, n).Select(i => new Color(i / 10f, 0.5f, 1, 1)).ToArray()),
            DbColumn.OfIntLists("links", Enumerable.Range(0, n).Select(i => i == 0 ? null : i == 1 ? Array.Empty<int>() : new[] { i - 1, i - 2 }).ToArray()),
            DbColumn.OfStrings("info", CellKind.Asset, Enumerable.Range(0, n).Select(i => i % 2 == 0 ? "info/" + i : null).ToArray()),
        }, new[] { ("Boss", "boss"), ("Kind", "kind") });
    }
}
