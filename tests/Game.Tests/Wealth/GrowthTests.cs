using Engine;

namespace Game.Tests.Rewards;

using Data = global::Game.Data;

/// <summary>The bonus stats, the level and the combat value as the player's holdings change.</summary>
public sealed class GrowthTests : WealthFixture
{
    private static readonly string[] StatNames = Enumerable.Range(0, 29).Select(i => Stat.FieldName(i)!).ToArray();

    [Fact]
    public void NothingWornOrOwnedAddsNothing()
    {
        var d = Ready();
        d.addedStat.att = 5;

        d.CalcAddedStat();

        Assert.All(StatNames, n => Assert.Equal(0.0, d.addedStat[n]));
        Assert.False(d.saveDic["addedStat"]);
    }

    /// <summary>A weapon at upgrade 3, two bought pets (one following), a skin option, a passive, a running buff and a part upgrade.</summary>
    private static void Equip(Data d)
    {
        // Items add 10 attack and 1% critical rate, and 1 attack per upgrade level.
        d.equip.weapon = 116;
        d.item[116].upgrade = 3;
        // Pets add 5% gold; the following one adds its options too.
        d.pet[0].purchase = d.pet[1].purchase = true;
        d.pet[0].equip = true;
        d.pet[0].stat[0] = new StatPair { name = "goldInc", value = 0.05f };
        d.pet[1].stat[0] = new StatPair { name = "att", value = 1000 };
        d.equipSkin.hat = 3;
        d.skin[3].stat[0] = new StatPair { name = "att", value = 7 };
        // Passives add 20 hit points per level.
        d.passive[0].level = 2;
        (d.wealth.adBuffRemain1, d.wealth.adBuffLevel1) = (60, 100);
        d.wealth.weapon_upgrade = 30;
    }

    [Fact]
    public void EverySourceAddsItsShareOnce()
    {
        var d = Ready();
        Equip(d);

        d.CalcAddedStat();
        var once = RecordJson.Write(d.addedStat);
        d.CalcAddedStat();

        Assert.Equal(once, RecordJson.Write(d.addedStat));
        Assert.Equal((10 + 3 + 7, 40L), (d.addedStat.att, d.addedStat.mhp));
        Assert.Equal(0.01f, d.addedStat.criticalRate);
        Assert.Equal(0.15f, d.addedStat.goldInc, 5);
        // The buff at level 100 and the weapon parts at upgrade level 3.
        Assert.Equal(0.3f + 0.02f, d.addedStat.attInc, 5);
        Assert.Equal(0f, d.addedStat.satInc);

        // Changing the gender changes no bonus.
        d.SetGender(1);
        d.CalcAddedStat();
        Assert.Equal(once, RecordJson.Write(d.addedStat));
    }

    [Theory]
    [InlineData(1, 0, 1, 0)]
    [InlineData(1, 0, 5, 0)]
    [InlineData(1, 75, 4, 75)]
    [InlineData(0, 75, 4, 75)]
    [InlineData(0, 75, 5, 0)]
    [InlineData(0, 0, 1, 0)]
    public void WithAdRemovalEveryBuffRuns(int adoff, int remain, int no, int expected)
    {
        var d = Ready();
        d.wealth.adoff = adoff;
        (d.wealth.adBuffRemain1, d.wealth.adBuffRemain4) = (remain, remain);

        Assert.Equal(adoff > 0 ? Data.AdRemovedRemain : expected, d.GetAdBuffRemain(no));
    }

    [Fact]
    public void AdRemovalPutsAllFourBuffRatesIntoTheBonus()
    {
        var d = Ready();
        d.wealth.adoff = 1;
        (d.wealth.adBuffLevel1, d.wealth.adBuffLevel2, d.wealth.adBuffLevel3, d.wealth.adBuffLevel4) = (0, 10, 200, 1000);

        d.CalcAddedStat();

        Assert.Equal(new[] { 0.2f, 0.21f, 0.4f, 1.2f }, new[] { d.addedStat.attInc, d.addedStat.satInc, d.addedStat.goldInc, d.addedStat.expInc },
            (a, b) => Math.Abs(a - b) < 1e-6f);
    }

    [Fact]
    public void ALevelUpBlastsReportsAndCountsOnceAndALoadedLevelDoesNot()
    {
        var d = Ready();
        int blasts = 0;
        SceneObject? taken = null;
        var pools = new SceneObject("Pools").Add<PoolManager>();
        var blast = new SceneObject("blasts", pools.Object).Add<ObjectPool>();
        blast.initCount = 0;
        blast.PooledTemplate = new Template("revival_impact", () =>
        {
            blasts++;
            return taken = new SceneObject("RevivalImpact");
        });
        pools.Register("RevivalImpact", blast);
        Global.poolManager = pools;
        Global.player = new SceneObject("Player").Add<Player>();
        Global.player.Transform.Position = new System.Numerics.Vector3(120, -80, 0);
        d.LinkPlayer();

        // Level L starts at (L - 1) L / 2 total stat levels: ten bought attack levels make level 5.
        d.stat.att += 10 * 10;
        d.wealth.exp = 1_000;
        d.RefreshLevel(false);
        Assert.Equal((5, 5, 5), (d.level, d._level, d.wealth.sp));
        Assert.True(Global.controller!.quickslotDirty);
        Assert.Equal((0, 0), (blasts, d.quest[6].count));

        d.stat.att += 10 * 5;
        d.RefreshLevel();
        Assert.Equal((6, 1, 1), (d.level, blasts, d.quest[6].count));
        // The blast is taken where the hero stands, not where the pool keeps it.
        Assert.Equal(Global.player.Transform.Position, taken!.Transform.Position);
        Assert.True(Global.controller.GetBulb("Status"));
        Assert.Contains(Statistics(), s => s.Contains("\"Name\":\"Level\",\"Value\":6", StringComparison.Ordinal));

        d.RefreshLevel(true);
        Assert.Equal((1, 1), (blasts, d.quest[6].count));
    }

    [Fact]
    public void LearnedPassivesBeyondTheLevelLeaveNegativePoints()
    {
        var d = Ready();
        // Node 3 sits on tier 2 and costs three points a level.
        d.passive[3].level = 2;

        Assert.Equal(1 - 6, d.PlayerSP());
        Assert.Equal(-5, d.wealth.sp);
    }

    [Fact]
    public void WearingAGrantedItemRaisesTheCombatValueWithOneAlert()
    {
        var d = Ready();
        var alerts = new List<(long, long)>();
        Global.controller!.CombatAlertShown += (before, after) => alerts.Add((before, after));
        d.CalcAddedStat();
        long before = d.combatValue;
        alerts.Clear();

        d.PlayerGetItem(116);
        d.equip.weapon = 116;
        d.CalcAddedStat();

        Assert.Equal(Calc.CombatValue(Calc.SumStat(d.stat, d.addedStat)), d.combatValue);
        Assert.True(d.combatValue > before);
        Assert.Equal(new[] { (before, d.combatValue) }, alerts);

        d.RefreshCombat(true);
        d.CalcAddedStat();
        Assert.Single(alerts);
    }
}
