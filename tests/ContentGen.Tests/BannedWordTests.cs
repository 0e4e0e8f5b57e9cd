/*
 * Tests the real word list from the content folder together with the filter that uses it, so an
 * edit to banned.txt can fail here without a code change. SwearFilterNickname answers true for a
 * name that may be used, while SwearFilter returns the text with matches starred out.
 */
using Game;

namespace ContentGen.Tests;

public sealed class BannedWordTests
{
    /// <summary>
    /// Parsed once for all cases.
    /// </summary>
    static readonly Info Filter = new(Game.BannedWords.Parse(File.ReadAllText(Path.Combine(Generated.ContentDir, "words", "banned.txt"))));

    [Theory]
    [InlineData("fuck")]
    [InlineData("FUCK")]
    [InlineData("Fuck")]
    [InlineData("f*ck")]
    [InlineData("sh1t")]
    [InlineData("b1tch")]
    [InlineData("Mierda")]
    [InlineData("hijo de puta")]
    [InlineData("씨발")]
    [InlineData("ㅅㅂ")]
    [InlineData("tlqkf")]
    [InlineData("死ね")]
    [InlineData("幹你娘")]
    [InlineData("cool_name")]
    public void CommonAndDisguisedSwearingIsRefused(string name) => Assert.False(Filter.SwearFilterNickname(name));

    /// <summary>Stems hiding inside ordinary words stay off the list: the filter matches substrings.</summary>
    [Theory]
    [InlineData("ClassicPass")]
    [InlineData("Assassin")]
    [InlineData("Peacock")]
    [InlineData("Pasta")]
    [InlineData("Grape")]
    [InlineData("シネマ")]
    [InlineData("시바견")]
    [InlineData("용사123")]
    public void OrdinaryNamesPass(string name) => Assert.True(Filter.SwearFilterNickname(name));

    /// <summary>
    /// If the shorter stem were replaced first, only the middle of the word would be starred, and
    /// its beginning and end would stay readable.
    /// </summary>
    [Fact]
    public void AWholeWordIsStarredBeforeItsStem() => Assert.Equal("you *** man", Filter.SwearFilter("you motherfucker man"));
}
