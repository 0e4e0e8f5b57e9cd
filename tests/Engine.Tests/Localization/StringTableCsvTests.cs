/*
 * Checks how string tables are read from CSV text, gathered from a directory and carried through
 * the binary form. Most tests go through Parse, which fills one table under a fixed name, and then
 * read cells back by key and locale index. Malformed input must fail with an InvalidDataException
 * that names the file, and the line where one applies. The last test writes real files to a
 * temporary directory and removes it again.
 */
namespace Engine.Tests.Strings;

public class StringTableCsvTests
{
    private static StringTables Parse(string text)
    {
        var tables = new StringTables();
        StringTableCsv.Parse(tables, "UI_String", text, "UI_String.csv");
        return tables;
    }

    [Fact]
    public void QuotedCellsKeepCommasQuotesAndLineBreaksAsWritten()
    {
        // Mixes CRLF and LF line ends, a leading byte order mark, a blank line and a last line
        // without a break, all in one file.
        const string csv =
            "\uFEFFkey,en,es,zh-hant,ja,ko\r\n" +
            "plain,Close,Cerrar,關閉,閉じる,닫기\r\n" +
            "\"quoted\",\"a, \"\"b\"\"\",,,,\n" +
            "multi,\"line one\nline two\",\"x\r\ny\",,,\n" +
            "\n" +
            "escape,back\\nslash,,,,\n" +
            "닫기,\"\",,,,닫기";
        var t = Parse(csv);
        Assert.Equal("닫기", t.Get("UI_String", "plain", 4));
        Assert.Equal("關閉", t.Get("UI_String", "plain", 2));
        Assert.Equal("a, \"b\"", t.Get("UI_String", "quoted", 0));
        // An empty cell is kept as null, not as empty text, which lets a lookup tell that the
        // translation is missing. The quoted empty cell below is treated the same way.
        Assert.Null(t.Get("UI_String", "quoted", 1));
        Assert.Equal("line one\nline two", t.Get("UI_String", "multi", 0));
        Assert.Equal("x\r\ny", t.Get("UI_String", "multi", 1));
        // A backslash followed by n stays two characters; only a real break inside quotes gives a
        // new line.
        Assert.Equal("back\\nslash", t.Get("UI_String", "escape", 0));
        Assert.Null(t.Get("UI_String", "닫기", 0));
        Assert.Equal("닫기", t.Get("UI_String", "닫기", 4));
        Assert.Equal(["plain", "quoted", "multi", "escape", "닫기"], t.Keys("UI_String"));
    }

    [Fact]
    public void ColumnsAreMatchedByTheHeader()
    {
        // Korean stands before English here, yet the texts land at 4 and 0: the index follows the
        // locale code, not the column position.
        var t = Parse("key,ko,en\nk,한,E\n");
        Assert.Equal("E", t.Get("UI_String", "k", 0));
        Assert.Equal("한", t.Get("UI_String", "k", 4));
    }

    [Theory]
    [InlineData("", "no header")]
    [InlineData("id,en\nk,v\n", "first column")]
    [InlineData("key,en,fr\nk,v,w\n", "unknown locale")]
    [InlineData("key,en,en\nk,v,w\n", "twice")]
    [InlineData("key,en\nk,v,extra\n", ":2:")]
    [InlineData("key,en\nk,v\nk,w\n", "\"k\" appears twice")]
    [InlineData("key,en\n,v\n", "empty key")]
    [InlineData("key,en\nk,\"open\n", "unterminated")]
    [InlineData("key,en\nk,\"a\"b\n", "after a closing quote")]
    [InlineData("key,en\nfirst,\"two\nlines\"\nbad\n", ":4:")]
    public void BadFilesAreRefusedWithTheirLine(string csv, string message)
    {
        var error = Assert.Throws<InvalidDataException>(() => Parse(csv));
        Assert.Contains(message, error.Message);
        Assert.StartsWith("UI_String.csv", error.Message);
    }

    [Fact]
    public void DirectoryAndBinaryFormsHoldTheSameTables()
    {
        var dir = Directory.CreateTempSubdirectory("strings-");
        try
        {
            File.WriteAllText(Path.Combine(dir.FullName, "MapName.csv"), "key,en,es,zh-hant,ja,ko\nsearch,Search,Búsqueda,,,탐색\n");
            File.WriteAllText(Path.Combine(dir.FullName, "UI_String.csv"), "key,en,es,zh-hant,ja,ko\nempty,,,,,\nok,\"O\nK\",,,,\n");
            File.WriteAllText(Path.Combine(dir.FullName, "notes.txt"), "ignored");
            var tables = StringTableCsv.ReadDirectory(dir.FullName);
            // Table names come from the CSV file names, and the text file is left out.
            Assert.Equal(["MapName", "UI_String"], tables.TableNames);

            var bin = Path.Combine(dir.FullName, "strings.bin");
            StringTableBinary.Write(tables, bin);
            var back = StringTableBinary.Read(bin);
            Assert.Equal(["MapName", "UI_String"], back.TableNames);
            Assert.Equal("탐색", back.Get("MapName", "search", 4));
            Assert.Null(back.Get("MapName", "search", 2));
            // A key whose cells are all empty has no text to store, but the key itself must
            // survive the binary form.
            Assert.True(back.HasKey("UI_String", "empty"));
            Assert.Equal("O\nK", back.Get("UI_String", "ok", 0));
            Assert.Equal(tables.CollectCodePoints(), back.CollectCodePoints());

            var bytes = File.ReadAllBytes(bin);
            // Cutting off the last three bytes, or changing the first one, must be refused instead
            // of giving partial tables.
            Assert.Throws<InvalidDataException>(() => StringTableBinary.Read(new MemoryStream(bytes[..^3])));
            bytes[0] = (byte)'X';
            Assert.Throws<InvalidDataException>(() => StringTableBinary.Read(new MemoryStream(bytes)));
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }
}
