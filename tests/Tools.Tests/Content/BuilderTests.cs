/*
 * Tests the content build, from the row lock up to a finished build folder that a backend starts
 * from. Tests of whole builds copy the small fixture into a TempTree, run Program.Build on it with
 * ArtFixture.Generator in place of the real art step, and read the exit code, the files under
 * build and the generator's run counter. The row lock and input hash tests stay in memory and call
 * the checks or the hash directly. Builds within one test share a tree, so each step starts from
 * what the previous one left.
 */
using Content;
using ContentBuilder;
using Fixtures;

namespace Tools.Tests.Content;

public sealed class BuilderTests
{
    [Fact]
    public void RowLockAppendsOnlyWhenRowsChangeAndCatchesAMovedRow()
    {
        var files = ContentFixture.Small();
        var content = ContentSet.Load(files, new ValidationReport());
        var first = new RowLock(Array.Empty<RowLockVersion>()).Append(content);
        Assert.Equal(1, first.Latest!.Version);
        // Append hands back the same instance when no row has changed, so the version number grows
        // only with the rows.
        Assert.Same(first, first.Append(content));

        // The version 1 lock stays in the tree for the rest of the test, so both later checks
        // compare with the rows as they were before the owl. A row added at the end is a warning,
        // a locked row that moved is an error.
        files[RowLock.Path] = first.ToJson();
        ContentFixture.EditCsv(files, "DB_Pet", rows => rows.Add(new[] { "2", "owl", "tmpl/minion/dog", "dia", "10", "", "stat/pet", "1", "true" }));
        var grown = ContentSet.Load(files, new ValidationReport());
        var report = BuildChecks.Default.Run(grown);
        Assert.DoesNotContain(report.Errors, e => e.Rule == "G3");
        Assert.Contains(report.Warnings, w => w.Rule == "G3" && w.Table == "DB_Pet" && w.Row == 2);
        Assert.Equal(2, first.Append(grown).Latest!.Version);

        // Index 0 is the header, so this swaps data rows 0 and 1.
        ContentFixture.EditCsv(files, "DB_Pet", rows => (rows[1], rows[2]) = (rows[2], rows[1]));
        // Both rows get the number of their new place, so the column still counts 0, 1, 2 and the
        // numbering no longer shows the swap; the lock has to.
        ContentFixture.SetCell(files, "DB_Pet", 0, "no", "0");
        ContentFixture.SetCell(files, "DB_Pet", 1, "no", "1");
        var swapped = BuildChecks.Default.Validate(files, out _);
        Assert.Contains(swapped.Errors, e => e.Rule == "G3" && e.Table == "DB_Pet" && e.Row == 0);
    }

    [Fact]
    public void AccessorsAreUpToDateWithTheSchema()
    {
        var schema = Schema.Load(new DirectoryFiles(Path.Combine(ContentFixture.RepoRoot, "content")));
        foreach (var table in schema.Tables)
        {
            var path = Path.Combine(ContentFixture.RepoRoot, AccessorWriter.Folder, AccessorWriter.FileName(table));
            Assert.True(File.Exists(path), path + " is missing; run `dotnet run --project tools/ContentBuilder -- accessors`");
            Assert.True(AccessorWriter.Write(table) == File.ReadAllText(path), path + " is out of date; run `dotnet run --project tools/ContentBuilder -- accessors`");
        }
    }

    [Fact]
    public void BuildWritesTheBundleAndRefusesBrokenContent()
    {
        using var tree = new TempTree(ContentFixture.Small());
        var art = new ArtFixture.Generator();
        Assert.Equal(0, tree.Build(art));
        var bundle = Engine.DbBundle.Read(File.ReadAllBytes(tree.Out("db.bin")));
        Assert.Equal(14, bundle.Tables.Count);
        Assert.Equal(ContentFixture.ItemRows, bundle.Table("DB_Item")!.RowCount);
        Assert.Contains("lists/start", bundle.Documents.Keys);
        Assert.Equal("StatInfo", bundle.Assets["stat/item"].Type);
        Assert.True(File.Exists(tree.Out("strings.bin")));
        Assert.True(File.Exists(tree.Out("assets.json")));

        // The first column is headed "word" where the accepted file in the next test has "key",
        // and that is enough to refuse the build. The stamp of the good build before it must be
        // gone afterwards, so the folder doesn't look finished.
        tree.Write("strings/Tips.csv", "word,en\n");
        Assert.Equal(1, tree.Build(art));
        Assert.False(File.Exists(tree.Out(BuildStamp.FileName)));
        // The broken text file goes first, so that the second refusal comes from the quest table,
        // which is cut down to two columns.
        File.Delete(tree.In("strings/Tips.csv"));

        tree.Write("tables/DB_Quest.csv", "no,name\n0,q\n");
        Assert.Equal(1, tree.Build(art));
    }

    /// <summary>
    /// Eight builds give six generator runs: the first build, a changed recipe, a deleted sound
    /// file, a removed recipe, the override that fails, and the retry after it. The unchanged tree
    /// and the new text file add none.
    /// </summary>
    [Fact]
    public void ArtIsDrawnAgainOnlyWhenItsInputsChangeOrItsFilesGoMissing()
    {
        var files = ContentFixture.Small();
        ContentFixture.AddRecipes(files);
        using var tree = new TempTree(files);
        var art = new ArtFixture.Generator();
        Assert.Equal(0, tree.Build(art));
        Assert.Equal(1, art.Runs);
        var built = File.GetLastWriteTimeUtc(tree.Out("db.bin"));

        Assert.Equal(0, tree.Build(art));
        Assert.Equal(1, art.Runs);
        Assert.Equal(built, File.GetLastWriteTimeUtc(tree.Out("db.bin")));

        tree.Write("strings/Tips.csv", "key,en\ntips0,Rest often.\n");
        Assert.Equal(0, tree.Build(art));
        Assert.Equal(1, art.Runs);
        Assert.True(File.Exists(tree.Out("strings.bin")));

        tree.Write("sound/recipes/Roar.json", "{\"kind\":\"roar\"}");
        Assert.Equal(0, tree.Build(art));
        Assert.Equal(2, art.Runs);

        File.Delete(tree.Out("sound/sfx_Roar.wav"));
        Assert.Equal(0, tree.Build(art));
        Assert.Equal(3, art.Runs);

        // A sound whose recipe went away leaves no file behind.
        art.Edit = m => m.Sounds.Clear();
        File.Delete(tree.In("sound/recipes/Roar.json"));
        Assert.Equal(0, tree.Build(art));
        Assert.False(File.Exists(tree.Out("sound/sfx_Roar.wav")));

        // Art that misses a named controller fails the build and is drawn again next time.
        art.Edit = m => m.Controllers.Remove("look/0004_0/hat");
        tree.Write("art/override/readme.txt", "hand-made pictures go here");
        Assert.Equal(1, tree.Build(art));
        Assert.False(File.Exists(tree.Out(ArtStamp.FileName)));
        art.Edit = null;
        // No input has changed since the failed build; the missing art stamp is what makes the
        // generator run again.
        Assert.Equal(0, tree.Build(art));
        Assert.Equal(6, art.Runs);
    }

    [Fact]
    public void TheBuiltSeedStartsAFreshEmbeddedBackendWithItsCouponsHashed()
    {
        using var tree = new TempTree(ContentFixture.Small());
        // The build and the service settings below must get the same salt, because the key under
        // which a local coupon is looked up is computed from it.
        Assert.Equal(0, tree.Build(new ArtFixture.Generator(), localCouponSalt: "build-salt"));
        foreach (var file in Directory.GetFiles(tree.Out(""), "*", SearchOption.AllDirectories))
        {
            Assert.DoesNotContain(ContentFixture.LocalCoupon, File.ReadAllText(file));
            Assert.DoesNotContain(ContentFixture.BackendCoupon, File.ReadAllText(file));
        }

        var data = Directory.CreateTempSubdirectory("profile-").FullName;
        var settings = new Services.ServiceSettings { SeedDirectory = tree.Out("backend"), LocalCouponSalt = "build-salt" };
        // The block disposes the services before the profile folder is deleted; files still held
        // open could make the delete fail.
        using (var services = Services.OnlineServices.Create(settings, data, "1.0.0", analytics: new Services.AnalyticsRecorder()))
        {
            var backend = services.Backend;
            Reply(backend, backend.LoginGuest("guest-" + Guid.NewGuid().ToString("N"), true, null, null));
            Assert.Contains(Reply(backend, backend.ReadCatalog(null, null, null)).Items, i => i.ItemId == "special_0004");
            string key = Services.LocalCoupons.Key("build-salt", ContentFixture.LocalCoupon);
            var titles = Reply(backend, backend.ReadTitleData(new[] { key, "pickuplist" }, null, null)).Data;
            Assert.Contains("\"type\":\"item\",\"value\":4", titles[key]);
            Assert.True(titles.ContainsKey("pickuplist"));
            Assert.Equal("mail_0001", Reply(backend, backend.RedeemCoupon(ContentFixture.BackendCoupon, null, null)).Granted.Single().ItemId);
        }
        Directory.Delete(data, recursive: true);
    }

    /// <summary>
    /// Pumps the backend until the operation is done or 20 seconds have passed. A timeout just ends
    /// the loop and is reported by the assertion, where Error may still be null.
    /// </summary>
    private static T Reply<T>(Services.IBackend backend, Services.ServiceOp<T> op)
    {
        var deadline = DateTime.UtcNow.AddSeconds(20);
        while (!op.IsDone && DateTime.UtcNow < deadline)
        {
            backend.Pump();
            Thread.Sleep(1);
        }
        Assert.True(op.Succeeded, op.Operation + " failed: " + op.Error?.Describe());
        return op.Result!;
    }

    [Theory]
    [InlineData("tables/DB_Pet.csv", true)]
    [InlineData("data/StatInfo.json", true)]
    [InlineData("templates/monster/fixture.json", true)]
    [InlineData("lists/art.json", true)]
    [InlineData("art/recipes/world.json", true)]
    [InlineData("art/override/icon/0004_m.png", true)]
    [InlineData("sound/recipes/music/Town.json", true)]
    [InlineData("sound/override/Click.wav", true)]
    [InlineData("strings/UI_String.csv", false)]
    [InlineData("backend/catalog.csv", false)]
    [InlineData("build/db.bin", false)]
    public void ArtInputsAreTheGeneratorsFolders(string path, bool isInput)
    {
        var files = ContentFixture.Small();
        string before = ArtStamp.HashInputs(files);
        // Changes exactly one path, so a different hash can only come from that path. Text files,
        // backend files and build output must leave it as it was, or editing a translation would
        // redraw the art.
        files[path] = files.Read(path) + " changed";
        Assert.Equal(isInput, ArtStamp.HashInputs(files) != before);
    }

    /// <summary>A content tree on disk, built with the art generator stood in for.</summary>
    private sealed class TempTree : IDisposable
    {
        /// <summary>
        /// A new GUID gives each tree its own folder, so tests running side by side don't meet. The
        /// build folder lies inside it and goes with it in Dispose.
        /// </summary>
        private readonly string root = Path.Combine(Path.GetTempPath(), "content-" + Guid.NewGuid().ToString("N"));

        public TempTree(MemoryFiles files)
        {
            foreach (var path in files.Paths)
            {
                Directory.CreateDirectory(Path.GetDirectoryName(In(path))!);
                File.WriteAllBytes(In(path), files.ReadBytes(path)!);
            }
        }

        public string In(string path) => Path.Combine(root, path);

        public string Out(string path) => Path.Combine(root, "build", path);

        public void Write(string path, string text)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(In(path))!);
            File.WriteAllText(In(path), text);
        }

        /// <summary>
        /// Runs the build with the art step swapped for the caller's generator, whose run count and
        /// Edit therefore carry over from one build of the tree to the next.
        /// </summary>
        public int Build(ArtFixture.Generator art, string? localCouponSalt = null) =>
            Program.Build(root, Path.Combine(root, "build"), quiet: true,
                BuildSteps.With(localCouponSalt).Select(s => s is ArtStep ? new ArtStep(art.Generate) : s).ToArray());

        public void Dispose() => Directory.Delete(root, recursive: true);
    }
}
