/*
 * Checks how placeholders in braces are filled from named arguments and from members of records,
 * including paths such as skill.condition[1].no. What cannot be resolved or formatted stays in the
 * text as written. Each placeholder case is repeated under several cultures, since the output must
 * not depend on the current one.
 */
using System.Globalization;

namespace Engine.Tests.Strings;

public class TextFormatTests
{
    private static readonly Explain Skill = new()
    {
        coolTime = "1.5",
        condition = [new Condition { no = "3", lifeTime = "2" }, new Condition { no = "7", lifeTime = "0.5" }],
    };

    [Theory]
    [InlineData("Wave {wave}", "Wave 12")]
    [InlineData("{value:N0} gold", "1,234,567 gold")]
    [InlineData("{rate:0.0}%", "12.5%")]
    [InlineData("{rate}", "12.5")]
    [InlineData("{big}", "9007199254740993")]
    [InlineData("{day}d {time}", "2d 01:30:00")]
    [InlineData("{wave}{wave}", "1212")]
    [InlineData("{unknown} stays", "{unknown} stays")]
    [InlineData("{value:Q}", "{value:Q}")]
    [InlineData("{wave.more}", "{wave.more}")]
    [InlineData("{ wave }", "{ wave }")]
    [InlineData("{{wave}}", "{12}")]
    [InlineData("open { brace", "open { brace")]
    [InlineData("{}", "{}")]
    [InlineData("{skill.coolTime}s", "1.5s")]
    [InlineData("{skill.condition[1].no}/{skill.condition[0].lifeTime}", "7/2")]
    [InlineData("{skill.condition[2].no}", "{skill.condition[2].no}")]
    [InlineData("{skill.condition[x].no}", "{skill.condition[x].no}")]
    [InlineData("{nothing}|", "|")]
    public void PlaceholdersResolveFormatAndOtherwiseStay(string text, string expected)
    {
        // The value of big is 2^53 + 1, which a double cannot hold, so a detour through floating
        // point would print another number. The null argument prints as nothing, unlike an unknown
        // name, which keeps its braces.
        var args = new TextArgs
        {
            { "wave", 12 },
            { "value", 1234567L },
            { "rate", 12.5f },
            { "big", 9007199254740993L },
            { "day", 2 },
            { "time", "01:30:00" },
            { "skill", Skill },
            { "nothing", null },
        };
        var saved = CultureInfo.CurrentCulture;
        try
        {
            // German and Spanish write a comma as the decimal sign, so 12.5 would come out as 12,5
            // if the current culture were used.
            foreach (var culture in new[] { "", "de-DE", "es-ES" })
            {
                CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
                Assert.Equal(expected, TextFormat.Format(text, args));
            }
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }

    [Fact]
    public void TheFirstRecordWithTheMemberSuppliesIt()
    {
        var record = new Explain { coolTime = "from record" };
        // The null source is skipped, the record wins over the later argument of the same name,
        // and value is found only in the last source.
        Assert.Equal("from record / 5",
            TextFormat.Format("{coolTime} / {value}", null, record, new TextArgs { { "coolTime", "later" }, { "value", 5 } }));
        Assert.Equal("{coolTime}", TextFormat.Format("{coolTime}"));
    }

    [Fact]
    public void PlaceholderNamesListTheLeadingNames()
    {
        // A name ends at the first dot or colon; a name with a space and an unclosed brace are not
        // listed.
        Assert.Equal(["day", "time", "skill", "value"],
            TextFormat.PlaceholderNames("{day} {time} {skill.condition[0].no} {value:N0} {bad name} {"));
    }
}

[JsonRecord]
public partial class Explain
{
    /// <summary>
    /// Held as text, so it is printed exactly as stored.
    /// </summary>
    public string? coolTime;
    public Condition[]? condition;
}

[JsonRecord]
public partial class Condition
{
    public string? no;
    public string? lifeTime;
}
