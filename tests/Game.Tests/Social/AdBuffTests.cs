/*
 * Checks the four ad buffs from the player's wealth fields through to the panel, the stat bonus
 * and the saved record. Numbers 1 to 4 pick a buff, which has its own remaining time, experience
 * and level. The first tests write those fields directly and call the panel or the data once. The
 * restart and run-out tests log in to a backend and let the host run, so that the countdown ticks;
 * the HUD test starts a buff by taps.
 */
using Engine;
using Game.Tests.Clock;

namespace Game.Tests.Social;

using Data = global::Game.Data;

/// <summary>The four ad buffs: what a panel offers, levels, the bonus they give and their time across a restart.</summary>
public sealed class AdBuffTests : ClockFixture
{
    private Data Fresh()
    {
        var d = BuildData();
        Global.info = new Info(new[] { "_" });
        return d;
    }

    /// <summary>
    /// Number and data go in before Refresh, which works out the texts and button flags from them.
    /// </summary>
    private static AdBuff Panel(Data d, int no)
    {
        var panel = new SceneObject("AdBuff" + no).Add<AdBuff>();
        panel.no = no;
        panel.data = d;
        panel.Refresh();
        return panel;
    }

    /// <summary>
    /// The label is the stored level plus one, and the rate is 20% plus 0.1% for each stored level:
    /// level 7 reads Lv.8 and 20.7%. A running buff or ad removal brings the level-up button, which
    /// is enabled once the experience covers the cost, as 60 does at level 0.
    /// </summary>
    [Theory]
    // remain, exp, level, ad removal → time, level, rate, which button, level-up enabled
    [InlineData(1800, 0, 0, false, "30m 00s", "Lv.1", "20.0%", "levelup", false)]
    [InlineData(59, 60, 0, false, "00m 59s", "Lv.1", "20.0%", "levelup", true)]
    [InlineData(0, 0, 0, false, "", "Lv.1", "20.0%", "free", false)]
    // Once a buff has run a second, the free button never comes back.
    [InlineData(0, 1, 0, false, "", "Lv.1", "20.0%", "ad", false)]
    [InlineData(0, 0, 7, true, "∞", "Lv.8", "20.7%", "levelup", false)]
    [InlineData(10, 60000, 999, false, "00m 10s", "Lv.1000", "119.9%", "levelup", true)]
    // The top level offers no level-up, however much experience there is.
    [InlineData(10, 9999999, 1000, false, "00m 10s", "Lv.MAX", "120.0%", "levelup", false)]
    public void APanelShowsTheButtonThatFitsItsBuff(int remain, int exp, int level, bool adoff, string time, string levelText,
        string rate, string button, bool canLevelUp)
    {
        var d = Fresh();
        d.wealth.adBuffRemain2 = remain;
        d.wealth.adBuffExp2 = exp;
        d.wealth.adBuffLevel2 = level;
        d.wealth.adoff = adoff ? 1 : 0;

        var p = Panel(d, 2);

        Assert.Equal((time, levelText, rate), (p.timeShown ? p.timeText : "", p.levelText, p.rateText));
        Assert.Equal((button == "free", button == "ad", button == "levelup", button == "levelup"), (p.freeShown, p.adShown, p.levelupShown, p.onShown));
        Assert.Equal(canLevelUp, p.levelupActive);
        Assert.Equal(canLevelUp, d.AdBuffCanLevelUp(2));
    }

    /// <summary>
    /// The cost is 60 * (stored level + 1): 60 at level 0, 180 at level 2 and 60000 at level 999,
    /// so 60005 leaves 5. With 59 at level 0, or at level 1000, the call returns false and changes
    /// neither number.
    /// </summary>
    [Theory]
    [InlineData(60, 0, 0, 1, true)]
    [InlineData(59, 0, 59, 0, false)]
    [InlineData(180, 2, 0, 3, true)]
    [InlineData(60005, 999, 5, 1000, true)]
    [InlineData(70000, 1000, 70000, 1000, false)]
    public void ALevelUpSpendsItsCostAndStopsAtTheTop(int exp, int level, int expAfter, int levelAfter, bool done)
    {
        var d = Fresh();
        d.wealth.adBuffRemain4 = 100;
        d.wealth.adBuffExp4 = exp;
        d.wealth.adBuffLevel4 = level;
        d.saveDic.Clear();

        Assert.Equal(done, d.AdBuffLevelUp(4));

        Assert.Equal((expAfter, levelAfter), (d.wealth.adBuffExp4, d.wealth.adBuffLevel4));
        Assert.Equal(done, d.saveDic.ContainsKey("wealth"));
        if (done) Assert.Equal(0.2f + levelAfter * 0.001f, d.addedStat.expInc, 5);
    }

    [Theory]
    [InlineData(1, "attInc")]
    [InlineData(2, "satInc")]
    [InlineData(3, "goldInc")]
    [InlineData(4, "expInc")]
    public void AStartedBuffRunsHalfAnHourAndRaisesItsStat(int no, string raised)
    {
        var d = Fresh();
        // SetInt64 takes an index one lower than the kind number, hence the - 1. The 100 seconds
        // already left are replaced by the full duration, not added to it, and level 10 makes the
        // expected bonus 0.2 + 10 * 0.001 = 0.21.
        d.wealth.SetInt64(Data.AdBuffRemainKind(no) - 1, 100);
        d.wealth.SetInt64(Data.AdBuffLevelKind(no) - 1, 10);
        d.saveDic.Clear();

        Panel(d, no).ExecuteBuff();

        Assert.Equal(Data.AdBuffDuration, d.GetAdBuffRemain(no));
        Assert.True(d.saveDic["wealth"], "the start is saved soon");
        foreach (var stat in new[] { "attInc", "satInc", "goldInc", "expInc" })
            Assert.Equal(stat == raised ? 0.21f : 0f, StatOf(d.addedStat, stat), 5);
    }

    [Fact]
    public void ABuffKeepsCountingDownAcrossARestart()
    {
        UseBackend();
        MakeController();
        var first = Fresh();
        string id = LoginGuest();
        first.SetId(id);
        first.GetData();
        Assert.True(RunUntil(() => first.dataLoaded && first.secTick != 0, 3));
        first.ExecuteBuff(1);
        Host.RunFor(100);
        // A start gives 1800 seconds, so about 1700 are left after 100; the range allows for where
        // the ticks fall.
        Assert.InRange(first.wealth.adBuffRemain1, 1698, 1701);
        int done = 0;
        first.SaveDicAddAll(true, () => done++);
        Assert.True(RunUntil(() => done == 1, 5), "the full save did not complete");
        var stored = RecordJson.Read<Wealth>(Core!.AdminReadUserData(id).Data["wealth"].Value);
        int remain = stored.adBuffRemain1, exp = stored.adBuffExp1;
        Assert.InRange(remain, 1690, 1701);

        // A new run on the same account picks the buff up where it was and keeps its bonus.
        Global.Reset();
        MakeController();
        var second = Fresh();
        second.SetId(id);
        second.GetData();
        Assert.True(RunUntil(() => second.dataLoaded && second.secTick != 0, 3));
        Assert.Equal((remain, exp), (second.wealth.adBuffRemain1, second.wealth.adBuffExp1));
        Assert.Equal(0.2f, second.addedStat.attInc, 5);

        Host.RunFor(30);
        Assert.InRange(second.wealth.adBuffRemain1, remain - 31, remain - 29);
        // Each second taken off the remaining time is added to the experience, so both differences
        // must be equal whatever the tick count.
        Assert.Equal(remain - second.wealth.adBuffRemain1, second.wealth.adBuffExp1 - exp);
    }

    [Fact]
    public void ABuffWhoseTimeRunsOutTakesItsBonusAlong()
    {
        UseBackend();
        MakeController();
        var d = Fresh();
        d.SetId(LoginGuest());
        d.GetData();
        Assert.True(RunUntil(() => d.dataLoaded && d.secTick != 0, 3));
        d.ExecuteBuff(1);
        d.ExecuteBuff(2);
        // Three seconds run out within the five below, while buff 2 keeps running and shows that
        // just the expired bonus is dropped.
        d.wealth.adBuffRemain1 = 3;
        Assert.Equal(0.2f, d.addedStat.attInc, 5);

        Host.RunFor(5);

        Assert.Equal(0, d.GetAdBuffRemain(1));
        Assert.Equal(0f, d.addedStat.attInc, 5);
        Assert.Equal(0.2f, d.addedStat.satInc, 5);
    }

    [Fact]
    public void TheHudButtonOpensTheScreenWhoseFreeButtonStartsABuffOnce()
    {
        var d = Fresh();
        d.wealth.adBuffExp3 = 60;
        var hud = Engine.Ui.Canvas("HUD", 0);
        var button = AdBuffScreen.Build(hud);
        Host.RunFrames(2);
        // The bulbs are indexed by buff number minus one, so bulb[2] belongs to buff 3, whose 60
        // experience meets the level 0 cost.
        Assert.True(button.bulb[2]!.ActiveSelf, "the dot of a buff whose experience pays for a level");
        Assert.False(button.bulb[0]!.ActiveSelf);

        Host.Tap(button.Object);
        Host.RunFrames(2);
        Assert.True(button.Screen!.ActiveSelf);
        var panel = button.Screen.FindAllInChildren<AdBuff>().Single(p => p.no == 1);
        Host.Tap(panel.freeButton!.Object);
        Host.RunFrames(3);

        Assert.Equal(Data.AdBuffDuration, d.wealth.adBuffRemain1);
        Assert.False(panel.freeButton.Object.ActiveSelf);
        Assert.True(panel.levelupButton!.Object.ActiveSelf);
        Assert.True(button.on[0]!.ActiveSelf);
    }

    /// <summary>
    /// Names other than the first three fall to expInc, so a misspelt stat name would read that
    /// field instead of failing.
    /// </summary>
    private static float StatOf(Stat s, string name) => name switch
    {
        "attInc" => s.attInc,
        "satInc" => s.satInc,
        "goldInc" => s.goldInc,
        _ => s.expInc,
    };
}
