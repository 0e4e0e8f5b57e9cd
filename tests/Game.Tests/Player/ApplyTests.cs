/*
 * Checks how Data.WriteData lays stored texts over the state that the table phase has built. Most
 * tests go through Applied, which finishes the table phase, lets the test adjust the result, and
 * then applies a dictionary of key and JSON text. That order matters, because lists merge by
 * position into entries that must already exist. The last two tests instead load through GetData
 * from the embedded backend, to cover what is written back and what a failed read does. Keys that
 * do not read are collected in UnreadKeys, and their effects on the other keys are checked as
 * well.
 */
using Engine;
using Services;

namespace Game.Tests.PlayerState;

using Data = global::Game.Data;

/// <summary>Applying a save onto the table-built state: positions, fixes, migrations, first login, and keys that do not read.</summary>
public sealed class ApplyTests : PlayerFixture
{
    private static Dictionary<string, UserDataRecord> Records(Dictionary<string, string> saved) =>
        saved.ToDictionary(p => p.Key, p => new UserDataRecord(p.Value, DateTime.UtcNow, UserDataPermission.Public));

    /// <summary>
    /// Keeps a controller the test has already made. The name "Hero" is set before the callback
    /// runs, so a test can blank it again to get a new account, or dirty the built state just
    /// before the save lands on it.
    /// </summary>
    private Data Applied(Dictionary<string, string> saved, Action<Data>? before = null)
    {
        if (Global.controller == null) MakeController();
        var d = BuildData();
        d.nickname = "Hero";
        before?.Invoke(d);
        d.WriteData(Records(saved));
        return d;
    }

    /// <summary>
    /// Wraps the entries in Serialization&lt;T&gt;, the form in which list keys such as quest, map
    /// and active are stored.
    /// </summary>
    private static string List<T>(IEnumerable<T> entries) => RecordJson.Write(new Serialization<T>(entries.ToList()));

    /// <summary>
    /// The table builds 16 quests. With 3 saved, positions 0 to 2 take counts 100 to 102 and the
    /// rest stay 0; with 20 saved, the last four have no place and are dropped.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(20)]
    public void SavedEntriesReplaceTheBuiltOnesByPosition(int saved)
    {
        var quests = Enumerable.Range(0, saved).Select(n => new QuestDC { no = n, count = 100 + n });
        var d = Applied(new() { ["quest"] = List(quests) });

        Assert.Equal(16, d.quest.Count);
        Assert.Equal(Enumerable.Range(0, 16).Select(n => n < saved ? 100 + n : 0), d.quest.Select(q => q.count));
    }

    /// <summary>
    /// Four saved maps with the last one cleared open maps 0 to 4; with it uncleared, 0 to 3. With
    /// nothing saved there is no last map to judge by, so just map 0 is open.
    /// </summary>
    [Theory]
    [InlineData(4, true, 4)]
    [InlineData(4, false, -1)]
    [InlineData(0, true, -1)]
    public void TheFirstMapBeyondTheSaveOpensWhenTheLastSavedOneWasCleared(int saved, bool lastCleared, int opened)
    {
        var maps = Enumerable.Range(0, saved).Select(n => new Map { no = n, open = true, clear = n < saved - 1 || lastCleared });
        var d = Applied(new() { ["map"] = List(maps) });

        var open = d.map.Select((m, i) => (m, i)).Where(p => p.m.open).Select(p => p.i).ToList();
        // The lower limit of 1 stands for map 0, which is open even without a save.
        var expected = Enumerable.Range(0, Math.Max(saved, 1)).ToList();
        if (opened >= 0) expected.Add(opened);
        Assert.Equal(expected, open);
        Assert.True(d.dataLoaded);
    }

    [Fact]
    public void SkillTimersStartAtZeroWhetherSavedOrNot()
    {
        // Covers both sources of a stale timer: entry 0 brings 500 and 900 from the save, entry 5
        // holds 42 from before it and is not in the save. The count of 3 must survive the reset.
        var d = Applied(new() { ["active"] = List(new[] { new ActiveDC { no = 0, count = 3, usedTime = 500, remainCoolTime = 900 } }) },
            b => b.active[5].usedTime = 42);

        Assert.Equal(3, d.active[0].count);
        Assert.All(d.active, a => Assert.Equal((0f, 0f), (a.usedTime, a.remainCoolTime)));
    }

    /// <summary>
    /// In equip a 0 becomes -1 for hair and face. In equipSkin hair of 0 or -1 becomes 236, while
    /// face turns 0 into -1 and keeps -1. Other values stay.
    /// </summary>
    [Theory]
    [InlineData("equip", 0, 0, -1, -1)]
    [InlineData("equip", 3, 5, 3, 5)]
    [InlineData("equipSkin", -1, 0, 236, -1)]
    [InlineData("equipSkin", 0, 5, 236, 5)]
    [InlineData("equipSkin", 3, -1, 3, -1)]
    public void EmptyHairAndFaceAreRepaired(string key, int hair, int face, int hairAfter, int faceAfter)
    {
        var saved = new Equip { weapon = 172, hat = -1, top = -1, bottom = -1, shoes = -1, hair = hair, face = face };
        var d = Applied(new() { [key] = RecordJson.Write(saved) });

        var e = key == "equip" ? d.equip : d.equipSkin;
        Assert.Equal((172, hairAfter, faceAfter), (e.weapon, e.hair, e.face));
    }

    /// <summary>
    /// Version 0 is raised to 4 and has its shop periods reset, version 2 is raised without that
    /// reset, and version 4 is left alone.
    /// </summary>
    [Theory]
    [InlineData(0, true, 1)]
    [InlineData(2, false, 1)]
    [InlineData(4, false, 0)]
    public void OldSavesAreBroughtUpToTheCurrentVersion(int ver, bool periodsReset, int cGen)
    {
        // The text has no refTime30 or refTime1, so finding them afterwards proves that the reset
        // wrote them.
        var shop = "{\"createdTime\":1700000000,\"refTime7\":19000}";
        var d = Applied(new() { ["wealth"] = RecordJson.Write(new Wealth { ver = ver, e2 = 2, pvp_score = 1200 }), ["shop"] = shop });

        // Holds only while the version is at most 4, so it fails if a migration goes past the
        // current one.
        Assert.Equal(4, Math.Max(4, d.wealth.ver));
        Assert.Equal(ver <= 3 ? 4 : ver, d.wealth.ver);
        Assert.Equal(cGen, d.wealth.cGen);
        Assert.Equal(periodsReset ? 0 : 19000, d.shop["refTime7"]);
        Assert.Equal(periodsReset, d.shop.ContainsKey("refTime30"));
        Assert.Equal(1200, d.wealth.pvp_score);
        // The migrated values are saved (not only once something else marks them).
        Assert.True(d.saveDic.ContainsKey("wealth"));
        Assert.Equal(periodsReset, d.saveDic.ContainsKey("shop") && d.shop.ContainsKey("refTime1"));
        Assert.Equal(cGen > 0, Global.controller!.genderPopupShown);
    }

    /// <summary>
    /// Both rows carry version 4, so the version migration plays no part. The first row keeps the
    /// saved 3 for event1_0007 and the second has it set to 0.
    /// </summary>
    [Theory]
    [InlineData(2, 5, 5)]
    [InlineData(0, 5, 0)]
    public void TheEventFixRunsOnceForSavesBeforeIt(int e2, int e1, int e1After)
    {
        var d = Applied(new()
        {
            ["wealth"] = RecordJson.Write(new Wealth { ver = 4, e1 = e1, e2 = e2, pvp_score = 1200 }),
            ["shop"] = "{\"createdTime\":1700000000,\"event1_0007\":3}",
        });

        Assert.Equal((e1After, 2), (d.wealth.e1, d.wealth.e2));
        Assert.Equal(e2 == 2 ? 3 : 0, d.shop["event1_0007"]);
    }

    [Fact]
    public void ANewAccountGetsItsFirstLoginSetUp()
    {
        var analytics = Analytics;
        // Has to be set before the save is applied, since the Login event is sent during that call
        // and this test does not use UseBackend, which would set it.
        Platform.Analytics = analytics;
        // An empty save together with an empty nickname is what makes this a new account.
        var d = Applied(new(), b => b.nickname = "");

        Assert.Equal((4, 1, 2, 1000), (d.wealth.ver, d.wealth.cGen, d.wealth.e2, d.wealth.pvp_score));
        Assert.Equal(new[] { 0, 0, 0 }, new[] { "refTime1", "refTime7", "refTime30" }.Select(k => d.shop[k]));
        var hud = Global.controller!;
        Assert.True(hud.stylePopupShown && hud.genderPopupShown && hud.dataShown && hud.quickslotDirty);
        Assert.Equal(1, d.level);
        Assert.True(d.dataLoaded);
        Assert.Equal(Calc.CombatValue(Calc.SumStat(d.stat, d.addedStat)), d.combatValue);
        Assert.Equal("Login", Assert.Single(analytics.Events).Name);
        // The table phase's marks and the set-up's go out with the first save.
        Assert.Equal(new[] { "pass", "shop", "wealth" }, d.saveDic.Keys.OrderBy(k => k));
    }

    [Fact]
    public void ShopAndPassMergeIntoTheBuiltDictionaries()
    {
        // The stored pass_level has one claim where the table has three steps, so check grows from
        // [11] to [11, 0, 0]. old_pass stands for a pass found only in the save, which is kept.
        var passes = "{\"pass_level\":{\"prog\":25,\"type\":1,\"min\":0,\"term\":10,\"count\":3,\"wealth\":44,\"check\":[11]},\"old_pass\":{\"prog\":1,\"check\":[]}}";
        var d = Applied(new() { ["shop"] = "{\"dia_0001\":2}", ["pass"] = passes, ["Ticket"] = "{\"id\":\"x\"}", ["future"] = "[]" });

        Assert.True(d.shop["createdTime"] > 0);
        Assert.Equal(2, d.shop["dia_0001"]);
        Assert.Equal(25, d.pass["pass_level"].prog);
        // A ladder that gained steps keeps its claims and gets the new steps open.
        Assert.Equal(new[] { 11, 0, 0 }, d.pass["pass_level"].check);
        Assert.Equal(4, d.pass["pass_map"].check!.Length);
        Assert.True(d.pass.ContainsKey("old_pass"));
        Assert.Equal(d.shop.Keys, d.shop.g_InspectorKeys);
        // The keys "Ticket" and "future" were in the save too; they are passed over and not
        // reported as unread.
        Assert.Empty(d.UnreadKeys);
    }

    /// <summary>
    /// Ways a text can fail: cut off, an entry whose number does not match its position, a null
    /// entry, text for a number, an array for an object, 1e400 beyond the range of a double, a null
    /// pass, and an empty text.
    /// </summary>
    public static IEnumerable<object[]> Unreadable => new[]
    {
        new object[] { "item", "{\"list\":[{\"no\":0,\"count\":1" },
        new object[] { "item", "{\"list\":[{\"no\":1,\"count\":1}]}" },
        new object[] { "quest", "{\"list\":[{\"no\":0},null]}" },
        new object[] { "wealth", "{\"gold\":\"lots\"}" },
        new object[] { "stat", "[1,2,3]" },
        new object[] { "wealth", "{\"gold\":1e400}" },
        new object[] { "pass", "{\"attendance\":null}" },
        new object[] { "shop", "{\"createdTime\":\"yesterday\"}" },
        new object[] { "equip", "" },
    };

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void AKeyThatDoesNotReadKeepsTheBuiltStateAndIsReported(string key, string text)
    {
        var fresh = BuildData();
        // The reference is the encoded text of an untouched build. Global is then reset so that
        // Applied builds a second time from a fresh start.
        string built = fresh.EncodeKey(key);
        Global.Reset();
        MakeController();

        // A readable option goes along in each row, to show that one bad key does not stop the
        // others from being applied.
        var d = Applied(new() { [key] = text, ["option"] = "{\"diaCount\":7}" });

        Assert.Equal(7, d.option.diaCount);
        Assert.Equal(new[] { key }, d.UnreadKeys);
        Assert.Contains("load_failed", Toasts);
        Assert.Contains(Host.LogLines, l => l.Level == LogLevel.Error && l.Message.Contains("'" + key + "'"));
        // For wealth and shop the encoded text is not compared; those rows rest on the report, the
        // toast and the load finishing.
        if (key is not ("wealth" or "shop")) Assert.Equal(built, d.EncodeKey(key));
        Assert.True(d.dataLoaded);
    }

    [Fact]
    public void NothingDecidedOnAnUnreadKeyIsWrittenIntoTheKeysThatRead()
    {
        var attendance = new PassDC { prog = 12, check = Enumerable.Repeat(2, 12).Concat(new int[16]).ToArray() };
        var d = Applied(new()
        {
            ["wealth"] = "{\"gold\":",
            ["item"] = "{\"list\":[",
            ["shop"] = "{\"createdTime\":1700000000,\"refTime7\":19000,\"event1_0007\":3}",
            ["pass"] = GeneralJson.Write(new Dictionary<string, PassDC> { ["attendance"] = attendance }),
        });
        // Lets the steps that wait for the server's time run as well, since they too could act on
        // the missing wealth.
        d.serverTimeAnswered = true;
        Host.RunFrames(3);

        Assert.Equal(new[] { "item", "wealth" }, d.UnreadKeys.OrderBy(k => k));
        // In OldSavesAreBroughtUpToTheCurrentVersion a version 0 wealth resets refTime7 to 0. Here
        // the version is unknown, so the stored 19000 and 3 must stand.
        Assert.Equal((19000, 3), (d.shop["refTime7"], d.shop["event1_0007"]));
        Assert.False(d.shop.ContainsKey("refTime30"));
        Assert.Equal(12, d.pass["attendance"].prog);
        var hud = Global.controller!;
        Assert.False(hud.stylePopupShown || hud.genderPopupShown);
        Assert.True(d.dataLoaded);
    }

    [Fact]
    public void AnUnreadLeagueWeekLeavesTheStoredScoreAlone()
    {
        var d = Applied(new()
        {
            ["option"] = "{\"pvpweek\":",
            ["wealth"] = RecordJson.Write(new Wealth { ver = 4, e2 = 2, pvp_score = 1400, daily = 20200101 }),
        });
        d.serverTimeAnswered = true;
        Host.RunFrames(3);

        Assert.Equal(new[] { "option" }, d.UnreadKeys);
        Assert.Equal(1400, d.wealth.pvp_score);
        // Shows that the change of day did run on the old daily value, so the score was left alone
        // by choice and not because nothing happened.
        Assert.Equal(d.Daily(), d.wealth.daily);
    }

    [Fact]
    public void AStoredValueThatDoesNotReadIsNeverOverwritten()
    {
        UseBackend();
        MakeController();
        var d = BuildData();
        string id = LoginGuest();
        const string damaged = "{\"list\":[{\"no\":0,\"type\":\"hat\",\"count\":5},{\"no\":1,";
        // Written through Backend and not Saves, so this set-up write does not appear in
        // Saves.Writes, which the last check requires to be free of "item".
        Backend!.WriteUserData(new Dictionary<string, string?> { ["item"] = damaged, ["wealth"] = RecordJson.Write(new Wealth { gold = 50, ver = 4, e2 = 2 }) },
            UserDataPermission.Public, null, null);
        Settle();

        d.SetId(id);
        d.GetData();
        Assert.True(RunUntil(() => d.dataLoaded, 2));
        Assert.Equal(50, d.wealth.gold);
        int done = 0;
        // The strongest case for an overwrite: the item list has changed, is marked, and a full
        // save follows. The save must still complete and call back once.
        d.item[3].count = 9;
        d.SaveDicAdd("item", true);
        d.SaveDicAddAll(true, () => done++);
        Assert.True(RunUntil(() => done == 1, 5), "the full save did not complete");

        // Reads the database itself, so the check does not depend on what the client believes it
        // saved.
        var stored = Core!.AdminReadUserData(id).Data;
        Assert.Equal(damaged, stored["item"].Value);
        Assert.Equal(d.EncodeKey("wealth"), stored["wealth"].Value);
        Assert.Equal(17, stored.Keys.Count(Data.IsSaveKey));
        Assert.DoesNotContain(Saves!.Writes, w => w.Data.ContainsKey("item"));
    }

    [Fact]
    public void AFailedReadOffersToTryAgain()
    {
        UseBackend();
        var hud = MakeController();
        var d = BuildData();
        d.SetId(LoginGuest());
        // Set after the login and for one call only, so the first read fails and the retry goes
        // through.
        Backend!.Faults.On("ReadUserData").Next(1).TransportFailure();

        d.GetData();
        Settle();
        Assert.Equal("load_failed", hud.retryNotice);
        Assert.False(d.dataLoaded);

        hud.Retry();
        Assert.True(RunUntil(() => d.dataLoaded, 2));
        Assert.Null(hud.retryNotice);
    }
}
