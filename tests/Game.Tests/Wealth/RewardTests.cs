/*
 * Checks how a list of Stuff entries becomes items, actives, skins and wealth, and how experience,
 * quests, collections and the tutorial count. Each test takes fresh data with empty save marks
 * from Ready, calls one operation and reads back the counts, the controller's bulbs and saveDic.
 * Where a bulb is the result, several tests first set it to a known or opposite state, so that a
 * value left from setup cannot pass. A save mark has three states that matter here: absent, false
 * and true.
 */
using Engine;
using Fixtures;

namespace Game.Tests.Rewards;

using Data = global::Game.Data;

/// <summary>Rewards of every type, with their new marks, dots and save marks, and rewards that name nothing.</summary>
public sealed class RewardTests : WealthFixture
{
    /// <summary>
    /// For wealth entries value is the one-based wealth number and count the amount; for the other
    /// types value is the row index.
    /// </summary>
    private static Stuff S(string type, int value, long count) => new() { type = type, value = value, count = count };

    [Theory]
    [InlineData("item", 5, 2, "Inventory", "item")]
    [InlineData("active", 3, 1, "Skill", "active")]
    [InlineData("skin", 7, 4, "Skin", "skin")]
    public void AFirstCopyIsMarkedNewAndLightsItsDot(string type, int no, int count, string dot, string key)
    {
        var d = Ready();
        (int Count, int S) Held() => type switch
        {
            "item" => (d.item[no].count, d.item[no].s),
            "active" => (d.active[no].count, d.active[no].s),
            _ => (d.skin[no].count, d.skin[no].s),
        };

        d.PlayerGetStuffs(new List<Stuff> { S(type, no, count) });
        // The s field goes to 1 with the first copy, whatever the count.
        Assert.Equal((count, 1), Held());
        Assert.True(Global.controller!.GetBulb(dot));
        Assert.True(d.saveDic[key]);

        // The player has seen it; more copies do not mark it new again.
        switch (type)
        {
            case "item": d.item[no].s = 0; break;
            case "active": d.active[no].s = 0; break;
            default: d.skin[no].s = 0; break;
        }
        // Dark again, so the second grant would be caught if it lit the dot.
        Global.controller.SetBulb(dot, false);
        d.PlayerGetStuffs(new[] { S(type, no, 1) });
        Assert.Equal((count + 1, 0), Held());
        Assert.False(Global.controller.GetBulb(dot));
    }

    // Kept as designed: one copy of each piece always stays with the player, so a slot that needs
    // N copies is met at N + 1. The fixture's collection 0 needs 2 of piece 5, collection 1 one each of 116 and 144.
    [Theory]
    [InlineData(new[] { 5 }, 2, false)]
    [InlineData(new[] { 5 }, 3, true)]
    [InlineData(new[] { 116, 144 }, 1, false)]
    [InlineData(new[] { 116, 144 }, 2, true)]
    public void ACollectionSlotNeedingNCopiesIsMetAtNPlusOne(int[] pieces, int held, bool met)
    {
        var d = Ready();
        // Holding 2 of piece 5 leaves 1 to give against a need of 2; holding 3 leaves the 2 it
        // takes.
        foreach (var no in pieces) d.item[no].count = held;
        Global.controller!.SetBulb("Collection", false);

        d.CollectionCheck();

        Assert.Equal(met, Global.controller.GetBulb("Collection"));
    }

    [Fact]
    public void AMixedListGrantsItemsAndWealthAndPassesOverOtherTypes()
    {
        var d = Ready();
        long gold = d.wealth.gold;

        d.PlayerGetStuffs(new List<Stuff> { S("item", 5, 2), S("passive", 3, 1), S("wealth", 1, 500) });

        Assert.Equal(2, d.item[5].count);
        Assert.Equal(gold + 500, d.wealth.gold);
        // The passive entry is dropped without an effect, and the key comparison below shows that
        // it leaves no save mark either.
        Assert.All(d.passive, p => Assert.Equal(0, p.level));
        Assert.Equal(new[] { "item", "wealth" }, d.saveDic.Keys.Order());
        Assert.True(d.saveDic["item"] && d.saveDic["wealth"]);
        var e = Assert.Single(Events("Wealth"));
        // Index 3 is the Change parameter, sent as a double.
        Assert.Equal(500.0, e[3].Value);
    }

    [Fact]
    public void EntriesNamingNoRowOrKindAreSkippedAndTheRestStillArrive()
    {
        var d = Ready();
        long dia = d.wealth.dia;

        // The row counts used as indexes are one past the last row, and wealth numbers run from 1
        // to 86. Valid entries stand after the bad ones to show that the list is read to its end.
        d.PlayerGetStuffs(new List<Stuff>
        {
            S("item", ContentFixture.ItemRows, 1), S("active", -1, 1), S("skin", ContentFixture.SkinRows, 1),
            S("wealth", 0, 10), S("wealth", 87, 10), null!, S("skin", 2, 1), S("wealth", 2, 10),
        });

        Assert.Equal(1, d.skin[2].count);
        Assert.Equal(dia + 10, d.wealth.dia);
        // Six entries are passed over but five are logged: the null one gives no such error line.
        Assert.Equal(5, Host.LogLines.Count(l => l.Level == LogLevel.Error && l.Message.Contains("skipped", StringComparison.Ordinal)));
        Assert.Single(Events("Wealth"));
    }

    /// <summary>
    /// 4,294,967,301 is 2^32 + 5, which a plain cast to 32 bits would turn into 5, and
    /// 2,147,483,648 would turn negative. In the third row each number fits and only the sum, 10 +
    /// int.MaxValue, is too large.
    /// </summary>
    [Theory]
    // A backend count beyond the 32-bit range gives as many copies as a count can hold, never fewer.
    [InlineData(0, 4_294_967_301L, int.MaxValue)]
    [InlineData(0, 2_147_483_648L, int.MaxValue)]
    [InlineData(10, int.MaxValue, int.MaxValue)]
    [InlineData(5, 3, 8)]
    public void CopiesStopAtTheLargestCount(int held, long count, int expected)
    {
        var d = Ready();
        d.item[4].count = held;

        d.PlayerGetStuffs(new List<Stuff> { S("item", 4, count) });

        Assert.Equal(expected, d.item[4].count);
    }

    [Theory]
    // The first level-up (to level 2) costs one total stat level less what is already bought.
    [InlineData(0, 1, true)]
    [InlineData(0, 0, false)]
    [InlineData(1, 0, true)]
    [InlineData(5, -5, false)]
    public void TheStatusDotFollowsWhetherTheNextLevelIsPaidFor(long held, long gained, bool dot)
    {
        var d = Ready();
        d.wealth.exp = held;
        // Ten attack make one bought stat level, so in this row the next level is paid for without
        // any gain.
        d.stat.att += held == 1 ? 10 : 0;
        // Starts from the opposite state, so the call has to both light and darken the dot.
        Global.controller!.SetBulb("Status", !dot);

        d.PlayerGetExp(gained, true, false, false);

        Assert.Equal(dot, Global.controller.GetBulb("Status"));
        // The entry is present but false, unlike the true mark that a reward list leaves.
        Assert.False(d.saveDic["wealth"]);
    }

    [Fact]
    public void AQuestCountsPastItsTargetAndAClaimedOneStandsStill()
    {
        var d = Ready();

        // Nine leave the dot dark and the tenth lights it. The count argument defaults to one, so
        // the calls add up to 9 + 1 + 5 = 15.
        d.QuestCheckByNo(2, 9);
        Assert.False(Global.controller!.GetBulb("Quest"));
        d.QuestCheckByNo(2);
        d.QuestCheckByNo(2, 5);
        Assert.Equal(15, d.quest[2].count);
        Assert.True(Global.controller.GetBulb("Quest"));
        Assert.False(d.saveDic["quest"]);

        d.saveDic.Clear();
        // A completed quest ignores further counts, and number 99 names no quest; neither call may
        // leave a save mark.
        d.quest[3].isComplete = true;
        d.QuestCheckByNo(3, 5);
        d.QuestCheckByNo(99, 1);
        Assert.Equal(0, d.quest[3].count);
        Assert.Empty(d.saveDic);
    }

    /// <summary>
    /// A count needs both a counting step and the type that step expects: step 24 takes type 1 but
    /// not type 2, and step 25 takes nothing from type 1.
    /// </summary>
    [Theory]
    [InlineData(24, 1, 3, 3)]
    [InlineData(19, 1, 2, 2)]
    [InlineData(37, 1, 1, 1)]
    [InlineData(25, 1, 3, 0)]
    [InlineData(24, 2, 3, 0)]
    public void TheTutorialCountsOnlyOnItsCountingSteps(int step, int type, int cnt, int counted)
    {
        var d = Ready();
        d.wealth.tutorial = step;

        d.Tutorial(type, cnt);

        Assert.Equal(counted, d.wealth.tCnt);
    }
}
