/*
 * Checks the word filters, the list parsing and the fixed numbers behind Info. The filter cases
 * run on Small, a short hand-made list where entry order, case and inner spaces each decide a
 * result, while one test reads the default list that Info loads by itself. The remaining cases
 * cover list parsing, the fallback for a missing file, the ad buff formulas, the clearing reward
 * and the upgrade table.
 */
namespace Game.Tests.Rules;

public class InfoTests
{
    // A shorter word earlier in the list than a longer one that contains it; spaces and capitals inside entries.
    private static readonly Info Small = new(new[] { "_", "ab", "abc", "bad word", "Caps", "ㅅㅂ", "死ね" });

    [Theory]
    [InlineData("", true)]
    [InlineData("Hero", true)]
    [InlineData("a_b", false)]
    [InlineData("_", false)]
    [InlineData("xabx", false)]       // inside a longer word
    [InlineData("AB", true)]          // no case folding
    [InlineData("aB", true)]
    [InlineData("Caps", false)]
    [InlineData("caps", true)]
    [InlineData("CAPS", true)]
    [InlineData("my bad word", false)]
    [InlineData("badword", true)]     // the space is part of the entry
    [InlineData("bad  word", true)]
    [InlineData("ㅅㅂ놈", false)]
    [InlineData("ㅅ ㅂ", true)]
    [InlineData("死ね死ね", false)]
    public void NicknameCheck(string name, bool allowed) => Assert.Equal(allowed, Small.SwearFilterNickname(name));

    /// <summary>
    /// Each entry found is replaced by three asterisks whatever its length, in list order, so an
    /// earlier replacement can break up a later match.
    /// </summary>
    [Theory]
    [InlineData("", "")]
    [InlineData("hello", "hello")]
    [InlineData("ab and ab", "*** and ***")]
    [InlineData("abc", "***c")]   // the shorter word goes first, the longer no longer matches
    [InlineData("a_b_c", "a***b***c")]
    [InlineData("a bad word!", "a ***!")]
    [InlineData("AB Caps caps", "AB *** caps")]
    public void ChatFilter(string text, string filtered) => Assert.Equal(filtered, Small.SwearFilter(text));

    [Fact]
    public void FilteredTextNeverHoldsTheChatSeparator() =>
        Assert.DoesNotContain("_", Small.SwearFilter("__x_y__"));

    [Fact]
    public void ShippedListFollowsItsRulesAndCatchesEveryLocale()
    {
        var info = new Info();
        Assert.True(info.lines.Count > 1);
        // The separator has to be an entry of the list itself, because the filter only removes
        // what is listed.
        Assert.Equal("_", info.lines[0]);
        Assert.All(info.lines, w => Assert.NotEqual("", w));
        // A carriage return left on an entry would become part of the word and stop it from
        // matching.
        Assert.All(info.lines, w => Assert.DoesNotContain('\r', w));

        foreach (var bad in new[] { "fuck", "f u c k", "fvck", "sh1t", "puta", "hijo de puta", "씨발", "ㅅㅂ", "死ね", "クソ", "幹你娘" })
            Assert.False(info.SwearFilterNickname("x" + bad + "x"), bad);
        foreach (var good in new[] { "Hero", "Héroe", "용사", "勇者", "ゆうしゃ", "shiftkey" })
            Assert.True(info.SwearFilterNickname(good), good);
    }

    [Fact]
    public void ListParsingKeepsSpacesAndDropsBlankLinesAndLineEnds()
    {
        // The byte order mark, both line-end styles and the blank line go, but the space after
        // "bad word" stays because spaces count in matching.
        var words = BannedWords.Parse("\uFEFF_\r\nbad word \r\n\r\n씨발\n");
        Assert.Equal(new[] { "_", "bad word ", "씨발" }, words);
    }

    [Fact]
    public void MissingListStillGuardsTheSeparator()
    {
        // The random directory name makes the path one that does not exist, so Load has to take
        // its fallback.
        var words = BannedWords.Load(Path.Combine(Path.GetTempPath(), "no-such-dir-" + Guid.NewGuid(), "banned.txt"));
        Assert.Equal(new[] { "_" }, words);
    }

    /// <summary>
    /// The rate is 0.2 + 0.001 × level and the experience 60 × (level + 1): level 9 gives 0.209 and
    /// 600.
    /// </summary>
    [Theory]
    [InlineData(0, 0.2f, 60)]
    [InlineData(9, 0.209f, 600)]
    [InlineData(1000, 1.2f, 60_060)]
    public void AdBuffCurve(int level, float rate, int exp)
    {
        Assert.Equal(rate, Small.AdBuffRate(level), 6);
        Assert.Equal(exp, Small.AdBuffExp(level));
    }

    [Fact]
    public void ClearingRewardIsFreshOnEveryCall()
    {
        var first = Small.GetClearingReward();
        Assert.Equal(("wealth", 1, 1000L), (first[0].type, first[0].value, first[0].count));
        Assert.Equal(("wealth", 2, 300L), (first[1].type, first[1].value, first[1].count));
        // Changing the returned entry must not reach the next caller's reward, so a shared array
        // or entry would fail here.
        first[0].count = 1;
        Assert.Equal(1000, Small.GetClearingReward()[0].count);
    }

    [Fact]
    public void ConstantsAndUpgradeTable()
    {
        Assert.Equal(1000, Small.AdBuffMaxLevel);
        Assert.Equal(0.2f, Small.AdBuffDefaultRate);
        Assert.Equal(new long[] { 0, 10, 30, 60 }, Small.expTable[..4]);
        // Entry n is 10 × (1 + … + n), so entry 999 is 10 × 999 × 1000 / 2.
        Assert.Equal(4_995_000, Small.expTable[999]);
    }
}
