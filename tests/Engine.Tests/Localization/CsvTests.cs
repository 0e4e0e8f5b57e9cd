/*
 * Checks that CSV text is split into records with the right fields and starting lines, that bad
 * quoting is refused with file and line, and that a written line reads back unchanged.
 */
namespace Engine.Tests.Strings;

public sealed class CsvTests
{
    [Theory]
    [InlineData("a,b\n1,2\n", new[] { "a|b", "1|2" })]
    [InlineData("a,\"b,c\"\r\n\"say \"\"hi\"\"\",\n", new[] { "a|b,c", "say \"hi\"|" })]
    [InlineData("\uFEFFx\n\"two\nlines\"\n", new[] { "x", "two\nlines" })]
    [InlineData("a,b\n\n1,2", new[] { "a|b", "1|2" })]
    [InlineData("a\"b,\"\"\n", new[] { "a\"b|" })]
    public void ReadsQuotesAndLineBreaks(string text, string[] expected) =>
        Assert.Equal(expected, Csv.Read(text, "t.csv").Select(r => string.Join("|", r.Fields)));

    [Fact]
    public void RecordsKnowTheLineTheyStartOn()
    {
        var records = Csv.Read("h\n\n\"two\nlines\"\nlast\n", "t.csv");
        Assert.Equal([1, 3, 5], records.Select(r => r.Line));
    }

    [Theory]
    [InlineData("a,\"b\n", "t.csv:1: unterminated")]
    [InlineData("a\nb,\"c\"d\n", "t.csv:2: text after a closing quote")]
    public void BadQuotingIsRefusedWithTheLine(string text, string message) =>
        Assert.StartsWith(message, Assert.Throws<InvalidDataException>(() => Csv.Read(text, "t.csv")).Message);

    [Fact]
    public void LineRoundTrips()
    {
        var fields = new[] { "plain", "with,comma", "with \"quote\"", "two\nlines", "", " padded " };
        Assert.Equal(fields, Csv.Read(Csv.Line(fields), "t.csv").Single().Fields);
        // Outer spaces alone are enough to make the writer quote a field; a plain one stays bare.
        Assert.Equal("plain,\" padded \"", Csv.Line(["plain", " padded "]));
    }
}
