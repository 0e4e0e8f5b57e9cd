using Engine;
using Services;

namespace Game.Tests.Clock;

using Data = global::Game.Data;

/// <summary>
/// The order of the per-frame rules, the one-time set-up of the first frame, the pass dot, the hero
/// lookup, and a rule that fails without costing the frame its save.
/// </summary>
public sealed class FrameRuleTests : ClockFixture
{
    private static readonly DateTime Noon = Local("2024-05-10 12:00:00", Plus9);

    /// <summary>Logged in, the save term long past, the save taken as applied and the time reply in.</summary>
    private Data Playing()
    {
        UseBackend();
        MakeController();
        var d = Built(Plus9, Noon);
        d.backendCharacterId = LoginGuest();
        Host.RunFor(2);
        d.saveDic.Clear();
        d.dataLoaded = true;
        d.ApplyServerTime(Noon);
        return d;
    }

    [Fact]
    public void TheSaveAtTheEndOfTheFrameCarriesWhatThatFramesRulesChanged()
    {
        var d = Playing();

        Host.Step();

        // The weekly and daily resets and the first frame's added stats went out in the same frame.
        var batch = Assert.Single(Saves!.Writes).Data;
        Assert.Equal(new[] { "addedStat", "wealth", "quest", "pass", "option", "shop" }.Order(), batch.Keys.Order());
        Assert.Contains("\"daily\":20240510", batch["wealth"]);
        Assert.Contains("\"pvpweek\":" + Data.LeagueWeek(20240510), batch["option"]);
    }

    [Fact]
    public void AMalformedCatalogTagOrAZeroPassTermStopsNeitherTheRulesNorTheSave()
    {
        var d = Playing();
        d.FillCatalog(new CatalogResult(new List<CatalogItem>
        {
            new("odd", "dia", new List<string> { "1", "1", "seven", "0" }, "{\"list\":[]}"),
            new("week", "dia", new List<string> { "1", "1", "7", "0" }, "{\"list\":[]}"),
        }));
        d.shop["odd"] = 1;
        d.shop["week"] = 1;
        d.pass["pass_map"].term = 0;
        d.wealth.progress = 20;

        Host.Step();

        Assert.Equal((19852, 0, 1), (d.shop["refTime7"], d.shop["week"], d.shop["odd"]));
        Assert.False(d.Catalog!.ContainsKey("odd"));
        Assert.Equal(20, d.pass["pass_map"].prog);
        Assert.False(Global.controller!.GetBulb("Pass"));
        Assert.Contains("shop", Assert.Single(Saves!.Writes).Data.Keys);
        Assert.Empty(Host.Catches);
    }

    [Fact]
    public void ARuleThatFailsIsLoggedAndTheLaterRulesAndTheSaveStillRun()
    {
        ExpectCatches<KeyNotFoundException>();
        var d = Playing();
        // A damaged state the daily reset cannot work with.
        d.pass.Remove("attendance");
        d.ShopRefTimes["refTime7"] = 7;
        d.wealth.progress = 20;

        Host.RunFrames(3);

        Assert.Contains(Host.Catches, c => c.Site.Contains("daily reset", StringComparison.Ordinal));
        Assert.Equal(19852, d.shop["refTime7"]);
        Assert.Equal(20, d.pass["pass_map"].prog);
        Assert.NotEqual(0, d.secTick);
        Assert.Contains("shop", Assert.Single(Saves!.Writes).Data.Keys);
    }

    [Fact]
    public void TheFirstFrameSetsUpOnceAndItsBuffClockStartsFromNow()
    {
        var hud = MakeController();
        int popups = 0;
        hud.templateList["OfflinePopup"] = new Template("OfflinePopup", () =>
        {
            popups++;
            var o = new SceneObject("OfflinePopup");
            o.Add<OfflinePopup>();
            return o;
        });
        var d = Built(Plus9, Noon);
        d.dataLoaded = true;
        d.wealth.adBuffRemain1 = 50;
        d.secTick = 0;
        d.ApplyServerTime(Noon);
        d.saveDic.Clear();

        Host.Step();
        Assert.Equal(1, popups);
        Assert.Same(hud.Object, World.Find("OfflinePopup")!.Parent);
        Assert.Equal(Unix(Noon), d.secTick);
        Assert.Equal((50, 0), (d.wealth.adBuffRemain1, d.wealth.adBuffExp1));
        Assert.Contains("addedStat", d.saveDic.Keys);
        Assert.Equal(1, d.pass["newAttendance"].prog);

        // With no earlier run to pay for, the popup closes at once and the HUD may stamp the time.
        Host.RunFrames(3);
        Assert.Equal(1, popups);
        Assert.Null(World.Find("OfflinePopup"));
        Assert.True(d.OfflineReward);
    }

    [Theory]
    // No earlier run, no map cleared, less than ten minutes away, no kill rate: nothing to offer.
    [InlineData(0, 5, 30, -1)]
    [InlineData(3600, 0, 30, -1)]
    [InlineData(599, 5, 30, -1)]
    [InlineData(3600, 5, 0, -1)]
    [InlineData(600, 5, 30, 600)]
    // Time away counts up to twelve hours.
    [InlineData(50_000, 5, 30, 43_200)]
    public void TheOfflinePopupStaysOnlyWhenThereIsSomethingToGive(int away, int progress, int kcMin, int secs)
    {
        var d = Loaded(Plus9, Noon);
        Host.Step();
        d.wealth.lastConn = away == 0 ? 0 : Unix(Noon) - away;
        d.wealth.progress = progress;
        d.wealth.kcMin = kcMin;

        var popup = new SceneObject("OfflinePopup").Add<OfflinePopup>();
        Host.RunFrames(2);

        Assert.Equal(secs >= 0, World.IsAlive(popup));
        Assert.Equal(secs < 0, d.OfflineReward);
        if (secs >= 0) Assert.InRange(popup.secs, secs, secs + 1);
    }

    [Theory]
    // The map track reaches a step every 5 maps; at progress 15 three steps are reached and the
    // dot looks at the first two.
    [InlineData(15, new[] { 1, 1, 0, 0 }, 0, false)]
    [InlineData(15, new[] { 1, 0, 0, 0 }, 0, true)]
    [InlineData(15, new[] { 10, 1, 0, 0 }, 0, true)]
    // With the paid track bought, a step whose paid reward is not taken counts too.
    [InlineData(15, new[] { 11, 1, 0, 0 }, 1, true)]
    [InlineData(15, new[] { 11, 11, 0, 0 }, 1, false)]
    [InlineData(40, new[] { 11, 11, 11, 11 }, 1, false)]
    [InlineData(40, new[] { 11, 11, 11, 1 }, 1, true)]
    public void ThePassDotLightsForUnclaimedStepsBeforeTheNewestReached(int progress, int[] check, int paid, bool dot)
    {
        var d = Loaded(Plus9, Noon);
        Host.Step();
        var track = d.pass["pass_map"];
        track.check = check;
        d.wealth[track.wealth] = paid;
        d.wealth.progress = progress;

        Host.Step();

        Assert.Equal(progress, track.prog);
        Assert.Equal(dot, Global.controller!.GetBulb("Pass"));
    }

    [Fact]
    public void ThePassDotIsLeftAloneWhileNoTrackMoves()
    {
        var d = Loaded(Plus9, Noon);
        Host.Step();
        Global.controller!.SetBulb("Pass", true);
        Host.RunFrames(3);
        Assert.True(Global.controller.GetBulb("Pass"));

        // Once a track moves the dot is worked out again, both ways.
        Global.controller.SetBulb("Pass", false);
        d.wealth.progress = 10;
        Host.Step();
        Assert.True(Global.controller.GetBulb("Pass"));
        d.pass["pass_map"].check![0] = 1;
        d.wealth.progress = 11;
        Host.Step();
        Assert.False(Global.controller.GetBulb("Pass"));
    }

    [Fact]
    public void EachNewHeroIsFoundByNameAndSharesThePlayersRecords()
    {
        var d = Loaded(Plus9, Noon);
        var first = new SceneObject("Player").Add<Player>();
        Host.Step();
        Assert.Same(first, Global.player);
        Assert.Same(d.stat, first.stat);
        Assert.Same(d.equip, first.equip);
        Assert.Same(d.active, first.active);

        // A scene change: the old hero is gone and the next one takes its place.
        World.Destroy(first.Object);
        Host.Step();
        var second = new SceneObject("Player").Add<Player>();
        Host.Step();
        Assert.Same(second, Global.player);
        Assert.Same(d.equipSkin, second.equipSkin);
        Assert.Equal(1, second.dressCount);
    }
}
