/*
 * Checks the state a new player has after the table phase, which Data runs one table per frame
 * before anything else. BuildData carries the phase to its end, while the tests that watch it in
 * progress use MakeData and step the host themselves. When the phase succeeds it sets loaded and
 * publishes the object as Global.data; when an entry is out of place it sets neither and leaves
 * the reason in loadProblem. The row counts and values expected here come from the fixture tables.
 */
using Engine;
using Fixtures;

namespace Game.Tests.PlayerState;

using Data = global::Game.Data;

/// <summary>A new player's state as the table phase builds it from the fixture tables.</summary>
public sealed class TablePhaseTests : PlayerFixture
{
    /// <summary>
    /// An entry is found by its row number used as an index, so entry i must hold row i;
    /// MisplacedEntry returns null when that is true of the lists it checks.
    /// </summary>
    [Fact]
    public void FreshListsHoldOneEntryPerRowInRowOrder()
    {
        var d = BuildData();

        Assert.Same(d, Global.data);
        Assert.Null(d.MisplacedEntry());
        Assert.Equal(ContentFixture.ItemRows, d.item.Count);
        Assert.Equal("hat", d.item[0].type);
        Assert.Equal("weapon", d.item[ContentFixture.ItemRows - 1].type);
        Assert.Equal(ContentFixture.SkinRows, d.skin.Count);
        Assert.Equal(16, d.quest.Count);
        Assert.Equal(2, d.collection.Count);
        Assert.Equal(Enumerable.Range(0, 18), d.quickslot.Select(q => q.no));
        // A value of -1 marks an empty slot, since 0 is a valid row.
        Assert.All(d.quickslot, q => Assert.Equal(-1, q.value));

        // Closed rows (maps 39 and 40, skills from 48, passive 4) get no entry.
        Assert.Equal(39, d.map.Count);
        Assert.Equal(48, d.active.Count);
        Assert.Equal(4, d.passive.Count);

        // Only the town starts open and cleared.
        Assert.True(d.map[0].open && d.map[0].clear);
        Assert.All(d.map.Skip(1), m => Assert.False(m.open || m.clear));

        // Option slots follow the pet's statCount and the skin's grade (0 gives none).
        Assert.Equal(new[] { 2, 3 }, d.pet.Select(p => p.stat.Count));
        Assert.Empty(d.skin[0].stat);
        Assert.Equal(3, d.skin[3].stat.Count);
    }

    [Fact]
    public void PassShopAndWealthStartAsANewAccountNeedsThem()
    {
        var d = BuildData();

        Assert.Equal(new[] { "pass_level", "pass_map", "attendance", "newAttendance" }, d.pass.Keys);
        var level = d.pass["pass_level"];
        Assert.Equal((1, 0, 10, 3, 44), (level.type, level.min, level.term, level.count, level.wealth));
        // The pass has three steps and a check cell for each, all zero because nothing has been
        // claimed.
        Assert.Equal(new int[3], level.check);
        Assert.Equal(4, d.pass["pass_map"].check!.Length);
        Assert.Equal(28, d.pass["attendance"].check!.Length);
        Assert.Equal(7, d.pass["newAttendance"].check!.Length);
        // g_InspectorKeys repeats the dictionary's keys and must stay in the same order.
        Assert.Equal(d.pass.Keys, d.pass.g_InspectorKeys);

        Assert.Equal(new[] { "createdTime" }, d.shop.Keys);
        // The creation time comes from the real clock, so a minute either side is allowed.
        Assert.InRange(d.shop["createdTime"], DateTimeOffset.UtcNow.ToUnixTimeSeconds() - 60, DateTimeOffset.UtcNow.ToUnixTimeSeconds() + 60);

        // Both wait for the first save after login.
        Assert.Equal(new[] { "shop", "pass" }, d.saveDic.Keys);
        Assert.False(d.saveDic["shop"] || d.saveDic["pass"]);

        // The start list's records, then the table phase's free nickname change and Begin's base stats.
        Assert.Equal((1000L, 500, 1), (d.wealth.gold, d.wealth.dia, d.wealth.cNick));
        Assert.Equal(236, d.equipSkin.hair);
        Assert.Equal(-1, d.equip.weapon);
        Assert.Equal((10L, 100L, 100, 0.05f, 50f), (d.stat.att, d.stat.mhp, d.stat.msp, d.stat.criticalRate, d.stat.moveSpeed));
    }

    /// <summary>
    /// Fifteen tables take fifteen frames, and progress is read after each one: 0/15, 1/15 and so
    /// on up to 14/15. The last frame also sets loaded, so the bar never shows a full 1. The limit
    /// of 20 frames keeps a stuck load from looping for ever.
    /// </summary>
    [Fact]
    public void ProgressStepsThroughFifteenthsOneTablePerFrame()
    {
        var loader = new SceneObject("Loader").Add<DataLoader>();
        var d = MakeData();
        d.dataLoader = loader;
        var shown = new List<float>();
        for (int frame = 0; frame < 20 && !d.loaded; frame++)
        {
            Host.Step();
            shown.Add(loader.progress);
        }

        Assert.True(d.loaded);
        Assert.Equal(Enumerable.Range(0, 15).Select(n => n / 15f), shown);
        Assert.Same(d, Global.data);
    }

    /// <summary>
    /// Sets everything else a save would need, so that only the unfinished table phase can hold it
    /// back. Fourteen frames are one short of the fifteen it takes, and the marks left in saveDic
    /// show that no batch was taken.
    /// </summary>
    [Fact]
    public void NothingButTheTablePhaseRunsBeforeItEnds()
    {
        var d = MakeData();
        d.dataLoaded = true;
        d.backendCharacterId = "PLAYER";
        Host.RunFrames(14);

        Assert.False(d.loaded);
        Assert.Null(Global.data);
        Assert.NotEmpty(d.saveDic);
    }

    [Fact]
    public void AnEntryOutOfRowOrderStopsStartUp()
    {
        var d = BuildData();
        // BuildData has already published the object and set loaded. Both are undone so that the
        // second run of Data_Load has to earn them again.
        Global.Reset();
        d.loaded = false;
        (d.map[3], d.map[4]) = (d.map[4], d.map[3]);

        d.Data_Load();

        Assert.False(d.loaded);
        Assert.Null(Global.data);
        Assert.Contains("map[3] holds row 4", d.loadProblem);
        Assert.Contains(Host.LogLines, l => l.Level == LogLevel.Error && l.Message.Contains("map[3]"));
    }

    [Theory]
    [InlineData(false, 1, 0.7f)]
    [InlineData(true, 0, 0.4f)]
    public void DisplayTogglesAndHealConditionComeFromThePreferences(bool stored, int toggle, float heal)
    {
        // Preferences are written before BuildData because they are read while the state is built;
        // the row without stored values shows the defaults, 1 and 0.7.
        if (stored)
        {
            foreach (var key in new[] { "dmgTxtOn", "goldTxtOn", "expTxtOn", "recHighOn" }) Prefs.Set(key, 0);
            Prefs.Set("HealCondition", 0.4f);
        }
        var d = BuildData();

        Assert.Equal(new[] { toggle, toggle, toggle, toggle }, new[] { d.dmgTxtOn, d.goldTxtOn, d.expTxtOn, d.recHighOn });
        Assert.Equal(heal, d.HealCondition);
    }

    [Theory]
    [InlineData(-1, 7, -1)]
    [InlineData(3, 7, 3)]
    public void MapNoKeepsThePreviousMapUnlessItWasNone(int current, int next, int before)
    {
        var d = new Data { mapNoBefore = -1 };
        d.MapNo = current;
        // The assignment above may itself change mapNoBefore, so it is put back to -1 and only the
        // next assignment is measured.
        d.mapNoBefore = -1;
        d.MapNo = next;

        Assert.Equal(next, d.MapNo);
        Assert.Equal(before, d.mapNoBefore);
    }

    /// <summary>
    /// The version is kept both in Global and in the assembly, and the two must be raised together
    /// with this test.
    /// </summary>
    [Fact]
    public void GlobalStartsWithTheBuildsVersion()
    {
        Assert.Equal((1, 12, 17), (Global.major, Global.minor, Global.hotfix));
        Assert.Equal(new Version(1, 12, 17, 0), typeof(Data).Assembly.GetName().Version);
        Assert.False(Global.pause);
    }
}
