/*
 * Tests how the backend's seed directory is read. One test loads the real content/backend
 * directory and checks that its tables agree with each other; the others write small files to a
 * temporary directory and load those. They cover coupons given in plain or hashed form, the CSV
 * reading rules and the refusal of malformed files.
 */
using System.Text.Json;
using Services;

namespace Services.Tests.StandIns;

public sealed class SeedTests
{
    /// <summary>
    /// Climbs from the test binaries' directory towards the root and takes the first
    /// content/backend it meets, so the tests do not depend on the working directory. Reaching the
    /// root without a match throws.
    /// </summary>
    private static string SeedDir()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
        {
            string c = Path.Combine(d.FullName, "content", "backend");
            if (Directory.Exists(c)) return c;
        }
        throw new DirectoryNotFoundException("content/backend");
    }

    [Fact]
    public void TheShippedSeedHasTheRequiredItemsAndHidesLocalCodes()
    {
        var seed = BackendSeed.Load(SeedDir(), "salt");
        var ids = seed.Catalog.Select(c => c.ItemId).ToHashSet();
        // Six fixed ids plus dia_0001 to dia_0006 and dia2_0001 to dia2_0006, 18 in all.
        var required = new[] { "special_0004", "event1_0007", "event1_0008", "pass_level", "pass_map", "pass_skill" }
            .Concat(Enumerable.Range(1, 6).SelectMany(i => new[] { $"dia_000{i}", $"dia2_000{i}" }));
        Assert.All(required, id => Assert.Contains(id, ids));
        var prices = seed.StoreProducts.Select(p => p.ProductId).ToHashSet();
        // An item of class "rm" needs a store product with the same id, or it would have no price
        // in the store table.
        Assert.All(seed.Catalog.Where(c => c.ItemClass == "rm"), c => Assert.Contains(c.ItemId, prices));
        Assert.All(seed.Catalog, c =>
        {
            Assert.Equal(4, c.Tags.Count);
            using var doc = JsonDocument.Parse(c.CustomData);
            Assert.NotEmpty(doc.RootElement.GetProperty("list").EnumerateArray());
        });
        Assert.Contains(seed.Coupons, c => c.ItemIds.All(ids.Contains));

        // A local coupon is stored under a key made from the salt and the code. The plain code may
        // appear in no key or value, and another salt must give another key.
        string key = LocalCoupons.Key("salt", "HELLOTOWN");
        Assert.Contains(key, seed.TitleData.Keys);
        Assert.DoesNotContain(seed.TitleData, kv => kv.Key.Contains("HELLOTOWN") || kv.Value.Contains("HELLOTOWN"));
        Assert.NotEqual(key, LocalCoupons.Key("other salt", "HELLOTOWN"));
        Assert.Equal("auto", seed.Status!.Version);
        Assert.Equal(new StatisticSetting("last", "weekly"), seed.Statistics["PVP"]);

        using var core = new BackendCore();
        core.LoadSeed(seed);
        // Loading the seed again must not undo a status set since the first load: open stays 0.
        core.SetStatus(open: 0);
        core.LoadSeed(seed);
        Assert.Equal(0, core.GetStatus().Open);
    }

    [Fact]
    public void CouponsHashedAtBuildTimeReadLikePlainOnes()
    {
        string dir = Directory.CreateTempSubdirectory("seed-").FullName;
        string key = LocalCoupons.Key("salt", "HELLOTOWN");
        File.WriteAllText(Path.Combine(dir, "local-coupons.csv"), "key,rewards\n" + key + ",wealth:2:100\n");
        // The key column was already computed with "salt", so it must be taken as it stands. If
        // loading applied "another salt" to it, the title data would differ from that of the plain
        // code below.
        var hashed = BackendSeed.Load(dir, "another salt");
        File.WriteAllText(Path.Combine(dir, "local-coupons.csv"), "code,rewards\nHELLOTOWN,wealth:2:100\n");
        Assert.Equal(BackendSeed.Load(dir, "salt").TitleData, hashed.TitleData);

        // The spaces around SPRING must not change the hash, since the plain row below has none.
        // The empty third cell leaves the expiry unset, and 5 is the total limit.
        File.WriteAllText(Path.Combine(dir, "coupons.csv"), "hash,items,expires,limit\n" + SeedCoupon.HashOf(" SPRING ") + ",mail_0001,,5\n");
        var byHash = BackendSeed.Load(dir, "salt").Coupons.Single();
        File.WriteAllText(Path.Combine(dir, "coupons.csv"), "code,items,expires,limit\nSPRING,mail_0001,,5\n");
        var byCode = BackendSeed.Load(dir, "salt").Coupons.Single();
        Assert.Equal((byCode.CodeHash, byCode.LimitTotal), (byHash.CodeHash, byHash.LimitTotal));
        Directory.Delete(dir, true);
    }

    [Fact]
    public void SeedTablesSkipCommentsAndBlankLinesAndReadCellsTrimmed()
    {
        // Packs the reading rules into one text: a leading byte order mark, a comment before the
        // header, padded header names, a blank line, a comment containing commas, and a quoted
        // cell with a comma inside. One row must remain.
        var t = CsvTable.Parse("\uFEFF# codes for the launch\ncode , rewards\n\n# retired: OLD,wealth:2:1\n A ,\"wealth:2:1, item:4:1\"\n", "local-coupons.csv");
        var row = Assert.Single(t.Rows);
        Assert.Equal("A", t.Get(row, "code"));
        Assert.Equal("wealth:2:1, item:4:1", t.Get(row, "rewards"));
        Assert.Equal("local-coupons.csv: no column key", Assert.Throws<InvalidDataException>(() => t.Get(row, "key")).Message);
    }

    /// <summary>
    /// In order: a reward with two parts instead of three, a reward with a word for a number, a
    /// title data file with a coupon_ name, another two-part reward, a key holding a readable code,
    /// an unclosed quote, a blank code, and a hash column holding a plain code.
    /// </summary>
    [Theory]
    [InlineData("catalog.csv", "item_id,class,price,limit,period_days,days_on_sale,rewards\nx,dia,1,0,0,0,wealth:2\n")]
    [InlineData("catalog.csv", "item_id,class,price,limit,period_days,days_on_sale,rewards\nx,dia,1,0,0,0,wealth:two:3\n")]
    [InlineData("title-data/coupon_abc.txt", "[]")]
    [InlineData("local-coupons.csv", "code,rewards\nA,wealth:1\n")]
    [InlineData("local-coupons.csv", "key,rewards\ncoupon_HELLOTOWN,wealth:1:1\n")]
    [InlineData("coupons.csv", "code,items,expires,limit\nGIFT,\"mail_0001,,0\n")]
    [InlineData("coupons.csv", "code,items,expires,limit\n  ,mail_0001,,0\n")]
    [InlineData("coupons.csv", "hash,items,expires,limit\nGIFT,mail_0001,,0\n")]
    public void MalformedSeedFilesAreRefusedByName(string file, string text)
    {
        string dir = Directory.CreateTempSubdirectory("seed-").FullName;
        Directory.CreateDirectory(Path.Combine(dir, "title-data"));
        File.WriteAllText(Path.Combine(dir, file), text);
        var e = Assert.Throws<InvalidDataException>(() => BackendSeed.Load(dir, "salt"));
        // The message must contain the file name up to its first dot, for example "coupon_abc", so
        // that whoever edits the seed can find the file.
        Assert.Contains(Path.GetFileName(file).Split('.')[0], e.Message);
        Directory.Delete(dir, true);
    }
}
