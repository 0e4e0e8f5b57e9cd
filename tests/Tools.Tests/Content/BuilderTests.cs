using ContentBuilder;
using Fixtures;

namespace Tools.Tests.Content;

public sealed class BuilderTests
{
    [Theory]
    [InlineData("a,b\n1,2\n", new[] { "a|b", "1|2" })]
    [InlineData("a,\"b,c\"\r\n\"say \"\"hi\"\"\",\n", new[] { "a|b,c", "say \"hi\"|" })]
    [InlineData("\uFEFFx\n\"two\nlines\"\n", new[] { "x", "two\nlines" })]
    [InlineData("a,b\n\n1,2", new[] { "a|b", "1|2" })]
    public void CsvReadsQuotesAndLineBreaks(string text, string[] expected) =>
        Assert.Equal(expected, Csv.Parse(text).Select(r => string.Join("|", r)));

    [Fact]
    public void CsvUnterminatedQuoteIsRefused() => Assert.Throws<FormatException>(() => Csv.Parse("a,\"b\n"));

    [Fact]
    public void CsvLineRoundTrips()
    {
        var fields = new[] { "plain", "with,comma", "with \"quote\"", "two\nlines", "" };
        Assert.Equal(fields, Csv.Parse(Csv.Line(fields)).Single());
    }

    [Fact]
    public void RowLockAppendsOnlyWhenRowsChangeAndCatchesAMovedRow()
    {
        var files = ContentFixture.Small();
        var content = ContentSet.Load(files, new ValidationReport());
        var first = new RowLock(Array.Empty<RowLockVersion>()).Append(content);
        Assert.Equal(1, first.Latest!.Version);
        Assert.Same(first, first.Append(content));

        files[RowLock.Path] = first.ToJson();
        ContentFixture.EditCsv(files, "DB_Pet", rows => rows.Add(new[] { "2", "owl", "tmpl/minion/dog", "dia", "10", "", "stat/pet", "1", "true" }));
        var grown = ContentSet.Load(files, new ValidationReport());
        var report = Validator.Default.Run(grown);
        Assert.DoesNotContain(report.Errors, e => e.Rule == "G3");
        Assert.Contains(report.Warnings, w => w.Rule == "G3" && w.Table == "DB_Pet" && w.Row == 2);
        Assert.Equal(2, first.Append(grown).Latest!.Version);

        ContentFixture.EditCsv(files, "DB_Pet", rows => (rows[1], rows[2]) = (rows[2], rows[1]));
        ContentFixture.SetCell(files, "DB_Pet", 0, "no", "0");
        ContentFixture.SetCell(files, "DB_Pet", 1, "no", "1");
        var swapped = Validator.Default.Validate(files, out _);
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
        var root = Path.Combine(Path.GetTempPath(), "content-" + Guid.NewGuid().ToString("N"));
        try
        {
            var files = ContentFixture.Small();
            files["strings/UI_String.csv"] = "key,en,ko\nok,OK,확인\n";
            foreach (var path in files.Paths)
            {
                var full = Path.Combine(root, path);
                Directory.CreateDirectory(Path.GetDirectoryName(full)!);
                File.WriteAllText(full, files[path]);
            }
            Assert.Equal(0, Program.Main(new[] { "build", "--root", root, "--quiet" }));
            var bundle = Engine.DbBundle.Read(File.ReadAllBytes(Path.Combine(root, "build", "db.bin")));
            Assert.Equal(14, bundle.Tables.Count);
            Assert.Equal(ContentFixture.ItemRows, bundle.Table("DB_Item")!.RowCount);
            Assert.Contains("lists/start", bundle.Documents.Keys);
            Assert.Equal("StatInfo", bundle.Assets["stat/item"].Type);
            Assert.True(File.Exists(Path.Combine(root, "build", "strings.bin")));

            File.WriteAllText(Path.Combine(root, "strings", "Tips.csv"), "word,en\n");
            Assert.Equal(1, Program.Main(new[] { "build", "--root", root, "--quiet" }));
            File.Delete(Path.Combine(root, "strings", "Tips.csv"));

            File.WriteAllText(Path.Combine(root, "tables", "DB_Quest.csv"), "no,name\n0,q\n");
            Assert.Equal(1, Program.Main(new[] { "build", "--root", root, "--quiet" }));
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }
}
