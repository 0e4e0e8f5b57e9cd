/*
 * Exercises the static table runtime through the TestMonster accessor: row lookup, walks, keys,
 * loading, asset cells and the binary bundle format. The constructor resets TableDb, starts
 * recording errors and supplies a four-row bundle, which is loaded on the first table access. A
 * test that swaps the bundle calls UseBundle and then Unload, so that later reads resolve against
 * the new data. Since this state is process-wide, Dispose unhooks the recorder and resets TableDb,
 * and the class runs in a collection without parallel tests.
 */
using Engine;

namespace Engine.Tests.Tables;

[Collection("TableDb")]
public sealed class TableDbTests : IDisposable
{
    private readonly List<string> errors = new();

    public TableDbTests()
    {
        TableDb.Reset();
        Log.Written += Record;
        // Row indexes follow this order, and the tests rely on it: slime 0, wolf 1, king 2, bat 3.
        TableDb.UseBundle(new DbBundle(new[]
        {
            TestMonster.MakeTable(("slime", false, "blob"), ("wolf", false, "beast"), ("king", true, "blob"), ("bat", false, "beast")),
        }));
    }

    public void Dispose()
    {
        // The log event is static, so a handler left on it would keep this instance alive and go
        // on recording errors from later tests.
        Log.Written -= Record;
        TableDb.Reset();
    }

    private void Record(LogLevel level, string message)
    {
        // Lower levels are dropped, so the checks for a single entry count errors alone.
        if (level == LogLevel.Error) errors.Add(message);
    }

    [Theory]
    [InlineData(-1, null)]
    [InlineData(0, "slime")]
    [InlineData(3, "bat")]
    [InlineData(4, null)]
    [InlineData(int.MaxValue, null)]
    public void EntityIsNullOutsideTheTable(int index, string? expected)
    {
        Assert.Equal(expected, TestMonster.Entity(index)?.name);
        // A row found by index must report that same index, since its column reads depend on it.
        if (expected != null) Assert.Equal(index, TestMonster.Entity(index)!.Index);
    }

    [Fact]
    public void EmptyTableHasNoRows()
    {
        TableDb.UseBundle(new DbBundle(new[] { TestMonster.MakeTable() }));
        TableDb.Unload();

        Assert.Equal(0, TestMonster.CountEntities);
        Assert.Null(TestMonster.Entity(0));
        // A null filter accepts any row, so null here can only mean that the table is empty.
        Assert.Null(TestMonster.FindEntity(null));
        // A key without matches gives null, not an empty list.
        Assert.Null(TestMonster.GetEntitiesByKeyBoss(false));
    }

    [Fact]
    public void GetEntityWithoutGuardThrowsOutOfRange()
    {
        Assert.Equal("king", TestMonster.GetEntity(2).name);
        // Index 4 is one past the last row. Entity returns null for it, while GetEntity throws.
        Assert.Throws<ArgumentOutOfRangeException>(() => TestMonster.GetEntity(4));
    }

    [Fact]
    public void RowsAreOfTheAccessorClassAndFoundByIdAndName()
    {
        var wolf = TestMonster.GetEntity("wolf");
        Assert.IsType<TestMonster>(wolf);
        Assert.Same(wolf, TestMonster.Entity(1));
        // Id, name and index must all lead to the same row object, not to equal copies.
        Assert.Same(wolf, TestMonster.GetEntity(RowId.From("T_Monster", 1)));
        Assert.Equal("wolf", wolf!.EntityName);
        Assert.Null(TestMonster.GetEntity("nobody"));
        Assert.Null(TestMonster.GetEntity(new RowId(1, 2)));
    }

    [Fact]
    public void WalksVisitRowsInTableOrderOrInComparisonOrder()
    {
        var all = new List<string>();
        TestMonster.ForEachEntity(m => all.Add(m.name), null, null);
        Assert.Equal(new[] { "slime", "wolf", "king", "bat" }, all);

        var sorted = new List<string>();
        // The filter drops king, and the comparison then replaces table order with ordinal name
        // order.
        TestMonster.ForEachEntity(m => sorted.Add(m.name), m => !m.boss, (a, b) => string.CompareOrdinal(a.name, b.name));
        Assert.Equal(new[] { "bat", "slime", "wolf" }, sorted);

        Assert.Equal("slime", TestMonster.FindEntity(null)!.name);
        Assert.Equal("king", TestMonster.FindEntity(m => m.boss)!.name);
        Assert.Null(TestMonster.FindEntity(m => m.no > 10));
    }

    [Fact]
    public void FindEntitiesClearsTheGivenListThenSorts()
    {
        // King is not a beast, so its absence from the result shows that the list was cleared
        // before it was filled.
        var list = new List<TestMonster> { TestMonster.Entity(2)! };
        // Subtracting this way round sorts by falling number: bat (3) before wolf (1).
        var result = TestMonster.FindEntities(m => m.kind == "beast", list, (a, b) => b.no - a.no);
        Assert.Same(list, result);
        Assert.Equal(new[] { "bat", "wolf" }, result.Select(m => m.name));
        Assert.Equal(4, TestMonster.FindEntities(null).Count);
    }

    [Fact]
    public void KeyFindsRowsInTableOrderOrNullLeavingTheListUntouched()
    {
        var king = TestMonster.Entity(2)!;
        var list = new List<TestMonster> { king };

        // On a hit the passed list is emptied, refilled and returned, so the king it held is gone.
        var normal = TestMonster.GetEntitiesByKeyBoss(false, list);
        Assert.Same(list, normal);
        Assert.Equal(new[] { "slime", "wolf", "bat" }, list.Select(m => m.name));
        Assert.Equal("king", TestMonster.GetEntityByKeyBoss(true)!.name);

        var kept = new List<TestMonster> { king };
        // On a miss the result is null and the passed list keeps its old rows, so a caller must
        // test the return value and not the list.
        Assert.Null(TestMonster.GetEntitiesByKeyKind("dragon", kept));
        Assert.Equal(new[] { king }, kept);
        Assert.Equal(new[] { "wolf", "bat" }, TestMonster.GetEntitiesByKeyKind("beast")!.Select(m => m.name));
    }

    [Fact]
    public void KeyWithNoRowOfAValueYieldsNull()
    {
        // Both rows are bosses, so the key has no entry at all for false.
        TableDb.UseBundle(new DbBundle(new[] { TestMonster.MakeTable(("king", true, "blob"), ("queen", true, "blob")) }));
        TableDb.Unload();
        Assert.Null(TestMonster.GetEntitiesByKeyBoss(false));
        Assert.Null(TestMonster.GetEntityByKeyBoss(false));
    }

    [Fact]
    public void HandlesResolveOnceAndAgainAfterAnUnload()
    {
        // Supplying a bundle loads nothing by itself; the count rises at the first read.
        Assert.Equal(0, TableDb.LoadCount);
        Assert.Equal(2, TestMonster.Entity(2)!.no);
        var table = TestMonster.MetaDefault;
        var column = TestMonster._no;
        Assert.Equal(2, TestMonster.Entity(2)!.no);
        Assert.Same(table, TestMonster.MetaDefault);
        Assert.Same(column, TestMonster._no);
        Assert.Equal(1, TableDb.LoadCount);

        TableDb.UseBundle(new DbBundle(new[] { TestMonster.MakeTable(("imp", false, "blob")) }));
        // Unload discards the resolved table, and the next read loads again and brings the count
        // to 2.
        TableDb.Unload();
        Assert.False(TableDb.IsLoaded);

        Assert.Equal("imp", TestMonster.Entity(0)!.name);
        Assert.Equal(2, TableDb.LoadCount);
        Assert.NotSame(table, TestMonster.MetaDefault);
        // Table and column handles belong to one load, so code that holds on to them across an
        // unload keeps the old objects.
        Assert.NotSame(column, TestMonster._no);
        Assert.Equal(1, TestMonster.CountEntities);
    }

    [Fact]
    public void MissingColumnLogsItsIdAndReadsTheDefault()
    {
        // Reading two different rows shows that the error is logged once for the column, not once
        // per read.
        Assert.Equal(0, TestMonster.Entity(1)!.missing);
        Assert.Equal(0, TestMonster.Entity(2)!.missing);
        Assert.Single(errors, e => e.Contains("T_Monster.missing"));
    }

    [Fact]
    public void MissingBundleLogsAndLeavesTablesEmpty()
    {
        // The constructor has already supplied a bundle; it must be dropped first, or BundlePath
        // would not be consulted.
        TableDb.Reset();
        TableDb.BundlePath = Path.Combine(Path.GetTempPath(), "no-such-dir-" + Guid.NewGuid(), "db.bin");
        Assert.Null(TestMonster.Entity(0));
        // The second access fails quietly, because the failed load has already been reported.
        Assert.Equal(0, TestMonster.CountEntities);
        Assert.Single(errors, e => e.Contains("cannot load the game database"));
    }

    [Fact]
    public void AssetCellsResolveThroughTheRegistryAndCheckTheClass()
    {
        var registry = new Registry { ["info/0"] = new TestAsset(), ["info/2"] = "not an asset" };
        TableDb.Assets = registry;

        Assert.IsType<TestAsset>(TestMonster.Entity(0)!.info);
        Assert.Null(TestMonster.Entity(1)!.info); // empty cell
        Assert.Null(TestMonster.Entity(2)!.info); // wrong class

        var replacement = new TestAsset();
        // No Unload is needed here: a new resolver takes effect on the next read, even for a cell
        // that was resolved before.
        TableDb.Assets = new Registry { ["info/0"] = replacement };
        Assert.Same(replacement, TestMonster.Entity(0)!.info);
    }

    [Fact]
    public void BundleRoundTripKeepsEveryCellKind()
    {
        // The kinds include an empty string and one with a comma and quotes, values that a
        // careless text encoding would lose or split.
        var original = new DbBundle(
            new[] { TestMonster.MakeTable(("slime", false, "blob"), ("wolf", false, ""), ("king", true, "b,\"q\"")) },
            new[] { new BundleAsset("info/0", "TestAsset", "{\"a\":1}") },
            new Dictionary<string, string> { ["lists/start"] = "{}" },
            contentVersion: 3, contentStamp: "abc");
        var read = DbBundle.Read(original.ToBytes());

        Assert.Equal(3, read.ContentVersion);
        Assert.Equal("abc", read.ContentStamp);
        Assert.Equal("{\"a\":1}", read.Assets["info/0"].Json);
        Assert.Equal("{}", read.Documents["lists/start"]);

        TableDb.UseBundle(read);
        TableDb.Unload();
        var king = TestMonster.Entity(2)!;
        Assert.Equal("b,\"q\"", king.kind);
        Assert.Equal("", TestMonster.Entity(1)!.kind);
        Assert.True(king.boss);
        // The red channel is the row index divided by ten, here 2 / 10.
        Assert.Equal(new Color(0.2f, 0.5f, 1, 1), king.tint);
        // Null and empty lists must stay distinct through the bytes: row 0 has no list, row 1 an
        // empty one.
        Assert.Null(TestMonster.Entity(0)!.links);
        Assert.Empty(TestMonster.Entity(1)!.links!);
        Assert.Equal(new[] { 1, 0 }, king.links);
        Assert.Equal(RowId.From("T_Monster", 2), king.Id);
        Assert.Equal(new[] { "king" }, TestMonster.GetEntitiesByKeyBoss(true)!.Select(m => m.name));
    }

    /// <summary>
    /// The cases are no bytes at all, the right four letters followed by a 9, and a wrong first
    /// letter followed by a 1.
    /// </summary>
    [Theory]
    [InlineData(new byte[0])]
    [InlineData(new byte[] { (byte)'T', (byte)'D', (byte)'B', (byte)'1', 9, 0, 0, 0 })]
    [InlineData(new byte[] { (byte)'X', (byte)'D', (byte)'B', (byte)'1', 1, 0, 0, 0 })]
    public void BrokenBundleIsRefused(byte[] bytes) => Assert.Throws<InvalidDataException>(() => DbBundle.Read(bytes));

    private sealed class TestAsset : DataAsset
    {
    }

    private sealed class Registry : Dictionary<string, object>, IAssetResolver
    {
        /// <summary>
        /// An unknown id gives null instead of the exception that the dictionary indexer would
        /// throw.
        /// </summary>
        public object? Resolve(string id) => TryGetValue(id, out var asset) ? asset : null;
    }
}
