using Engine;

namespace Engine.Tests.Tables;

/// <summary>An accessor built the way the game's are, over a small test table.</summary>
public sealed class TestMonster : DbRow
{
    private TestMonster(DbTable table, RowId id) : base(table, id)
    {
    }

    public sealed class Factory : IRowFactory
    {
        public DbRow NewEntity(DbTable table) => new TestMonster(table, default);

        public DbRow NewEntity(DbTable table, RowId id) => new TestMonster(table, id);
    }

    private static readonly TableSlot<TestMonster> meta = new("T_Monster", new Factory());
    private static readonly ColumnSlot col_no = meta.Column("no", CellKind.Int);
    private static readonly ColumnSlot col_name = meta.Column("name", CellKind.EntityName);
    private static readonly ColumnSlot col_boss = meta.Column("boss", CellKind.Flag);
    private static readonly ColumnSlot col_kind = meta.Column("kind", CellKind.Text);
    private static readonly ColumnSlot col_tint = meta.Column("tint", CellKind.Colour);
    private static readonly ColumnSlot col_links = meta.Column("links", CellKind.IntList);
    private static readonly ColumnSlot col_spec = meta.Column("spec", CellKind.Asset);
    private static readonly ColumnSlot col_missing = meta.Column("missing", CellKind.Int);
    private static readonly KeySlot<TestMonster> key_Boss = meta.Key("Boss");
    private static readonly KeySlot<TestMonster> key_Kind = meta.Key("Kind");

    public static DbTable? MetaDefault => meta.Handle;

    public static DbColumn? _no => col_no.Handle;

    public static int CountEntities => meta.Count;

    public static TestMonster? Entity(int index) => meta.Entity(index);

    public static TestMonster GetEntity(int index) => meta.GetEntity(index);

    public static TestMonster? GetEntity(RowId id) => meta.GetEntity(id);

    public static TestMonster? GetEntity(string name) => meta.GetEntity(name);

    public static TestMonster? FindEntity(Predicate<TestMonster>? predicate) => meta.FindEntity(predicate);

    public static List<TestMonster> FindEntities(Predicate<TestMonster>? predicate, List<TestMonster>? result = null, Comparison<TestMonster>? comparison = null) =>
        meta.FindEntities(predicate, result, comparison);

    public static void ForEachEntity(Action<TestMonster> action, Predicate<TestMonster>? predicate = null, Comparison<TestMonster>? comparison = null) =>
        meta.ForEachEntity(action, predicate, comparison);

    public static TestMonster? GetEntityByKeyBoss(bool value) => key_Boss.First(value);

    public static List<TestMonster>? GetEntitiesByKeyBoss(bool value, List<TestMonster>? result = null) => key_Boss.All(value, result);

    public static List<TestMonster>? GetEntitiesByKeyKind(string value, List<TestMonster>? result = null) => key_Kind.All(value, result);

    public int no => col_no.Int(Index);

    public string name => col_name.Text(Index);

    public bool boss => col_boss.Flag(Index);

    public string kind => col_kind.Text(Index);

    public Color tint => col_tint.Colour(Index);

    public IReadOnlyList<int>? links => col_links.Ints(Index);

    public DataAsset? spec => col_spec.Asset<DataAsset>(Index);

    public int missing => col_missing.Int(Index);

    /// <summary>A table of the given rows: (name, boss, kind); the other columns follow from the index.</summary>
    public static DbTable MakeTable(params (string Name, bool Boss, string Kind)[] rows)
    {
        int n = rows.Length;
        return new DbTable("T_Monster", n, new[]
        {
            DbColumn.OfInts("no", CellKind.Int, Enumerable.Range(0, n).ToArray()),
            DbColumn.OfStrings("name", CellKind.EntityName, rows.Select(r => (string?)r.Name).ToArray()),
            DbColumn.OfInts("boss", CellKind.Flag, rows.Select(r => r.Boss ? 1 : 0).ToArray()),
            DbColumn.OfStrings("kind", CellKind.Text, rows.Select(r => (string?)r.Kind).ToArray()),
            DbColumn.OfColours("tint", Enumerable.Range(0, n).Select(i => new Color(i / 10f, 0.5f, 1, 1)).ToArray()),
            DbColumn.OfIntLists("links", Enumerable.Range(0, n).Select(i => i == 0 ? null : i == 1 ? Array.Empty<int>() : new[] { i - 1, i - 2 }).ToArray()),
            DbColumn.OfStrings("spec", CellKind.Asset, Enumerable.Range(0, n).Select(i => i % 2 == 0 ? "spec/" + i : null).ToArray()),
        }, new[] { ("Boss", "boss"), ("Kind", "kind") });
    }
}
