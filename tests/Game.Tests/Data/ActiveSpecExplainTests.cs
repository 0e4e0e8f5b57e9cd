/*
 * Checks the display texts that ActiveSpecExplain builds from an ActiveSpec: numbers become
 * strings in colour tags, milliseconds become seconds and rates become percentages. Each test
 * builds a spec with just the fields it needs and compares the finished strings, tags included.
 */
namespace Game.Tests.Data;

public sealed class ActiveSpecExplainTests
{
    /// <summary>
    /// Constants rather than variables, because the InlineData attributes below build their
    /// expected strings from them.
    /// </summary>
    private const string G = "<color=#00ff00>";
    private const string E = "</color>";

    [Fact]
    public void TimesInSecondsExceptTheRandomExtra()
    {
        // Times are divided by 1000, so 1500 reads 1.5, but coolTimeRange stays at 500. The count
        // is shown unscaled.
        var text = new ActiveSpecExplain(new ActiveSpec { usingTime = 1500, coolTime = 30000, coolTimeRange = 500, count = 1.5f });
        Assert.Equal((G + "1.5" + E, G + "30" + E, G + "500" + E, G + "1.5" + E), (text.usingTime, text.coolTime, text.coolTimeRange, text.count));
    }

    /// <summary>
    /// The two damages are added before formatting: 1000000 + 234567 gives 1,234,567. A rate of 0
    /// leaves its part out, so two zeros leave empty brackets. 0.125 is 12.5 percent and goes to
    /// 12, 0.375 is 37.5 and goes to 38.
    /// </summary>
    [Theory]
    [InlineData(1000000, 234567, 0f, 0f, G + "1,234,567" + E + "[]")]
    [InlineData(0, 0, 0.125f, 0f, G + "0" + E + "[<sprite name=att><color=#ba00ff>12%</color>]")]
    [InlineData(5, 0, 0.375f, 1.5f, G + "5" + E + "[<sprite name=att><color=#ba00ff>38%</color><sprite name=sat><color=#00d2ff>150%</color>]")]
    public void ResultShowsTheDamageAndTheRatesHalvesToEven(long attDamage, long satDamage, float attRate, float satRate, string expected)
    {
        var text = new ActiveSpecExplain(new ActiveSpec { attDamage = attDamage, satDamage = satDamage, attRate = attRate, satRate = satRate });
        Assert.Equal(expected, text.result);
    }

    [Fact]
    public void ConditionsAreExplainedInOrder()
    {
        // Number 3 stands before 1 to show that the order is kept, not sorted.
        var text = new ActiveSpecExplain(new ActiveSpec
        {
            condition = new[] { new ConditionData { no = 3, level = 2.5f, lifeTime = 2500 }, new ConditionData { no = 1, level = 1, lifeTime = 1000 } },
        });
        Assert.Equal(2, text.condition!.Length);
        Assert.Equal((G + "3" + E, G + "2.5" + E, G + "2.5" + E), (text.condition[0].no, text.condition[0].level, text.condition[0].lifeTime));
        Assert.Equal(G + "1" + E, text.condition[1].lifeTime);
        // A spec without conditions gives an empty array, not null.
        Assert.Empty(new ActiveSpecExplain(new ActiveSpec()).condition!);
    }
}
