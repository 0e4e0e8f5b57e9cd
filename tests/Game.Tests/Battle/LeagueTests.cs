/*
 * Plays the league stage against an embedded backend that holds a second player's save. Opponent
 * writes that save first, League then builds the stage, which asks a leaderboard and reads the
 * keys, and Fight runs until the opponent stands and the countdown is over. Results are read from
 * Ends, where a match must appear once. The player's own points and week have to be set before
 * League, because the stage works from them. The crafted-key tests skip the stage and give the
 * records straight to SaveDecoder.
 */
using Engine;
using Services;

namespace Game.Tests.Battle;

/// <summary>The league: choosing the opponent from a board, building it from another player's keys, the countdown and the end.</summary>
public sealed class LeagueTests : StageFixture
{
    public const string Rival = "test/rival";

    /// <summary>
    /// The template must be registered before a stage asks for it by name. Its Player is disabled
    /// and bare, since equipment, stat and skills are to come from the opponent's keys.
    /// </summary>
    public LeagueTests() : base(online: true)
    {
        Templates.Register(Rival, () =>
        {
            var o = new SceneObject("rival") { Tag = "Monster" };
            o.Add<Player>().Enabled = false;
            return o;
        });
    }

    /// <summary>
    /// Each value is the JSON text of one save key. Weapon 172, skills 21 and 19 and the score of
    /// 1300 return in the asserts, so change them together. Tests that alter a key work on a copy,
    /// as this dictionary is shared.
    /// </summary>
    private static readonly Dictionary<string, string> Keys = new()
    {
        ["stat"] = "{\"att\":40,\"mhp\":30,\"def\":12}",
        ["equip"] = "{\"weapon\":172,\"hat\":4,\"top\":32,\"bottom\":60,\"shoes\":88,\"hair\":-1,\"face\":-1,\"gender\":1}",
        ["equipSkin"] = "{\"weapon\":-1,\"hat\":-1,\"top\":-1,\"bottom\":-1,\"shoes\":-1,\"hair\":-1,\"face\":-1,\"gender\":1}",
        ["quickslot"] = "{\"list\":[{\"no\":0,\"value\":21},{\"no\":1,\"value\":19}]}",
        ["active"] = "{\"list\":[]}",
        ["wealth"] = "{\"pvp_score\":1300}",
        ["option"] = "{\"pvpQuick\":0,\"pvpweek\":0}",
    };

    /// <summary>Another player on the same backend, with its keys and its statistics.</summary>
    private string Opponent(string guest, Dictionary<string, string> keys, int level = 40, int pvp = 1300, string name = "Rival")
    {
        // A second backend on the same core logs in as another player without touching the login
        // of the test's own.
        var other = new EmbeddedBackend(Core!);
        try
        {
            var login = other.LoginGuest(guest, true, null, null);
            // The stage's host does not pump this backend, so the wait does it; without that the
            // login would not finish.
            Assert.True(Wait(() => { other.Pump(); return login.IsDone; }));
            var named = other.SetDisplayName(name, null, null);
            var stats = other.SubmitStatistics(new[] { new StatisticValue("Level", level), new StatisticValue("PVP", pvp) }, null, null);
            // The keys are written as public because the test's player, who is someone else, has
            // to read them.
            var saved = other.WriteUserData(keys.ToDictionary(p => p.Key, p => (string?)p.Value), UserDataPermission.Public, null, null);
            Assert.True(Wait(() => { other.Pump(); return named.IsDone && stats.IsDone && saved.IsDone; }));
            return login.Result!.PlayerId;
        }
        finally
        {
            other.Dispose();
        }
    }

    /// <summary>
    /// Measures real time, not game time, and tests the condition before the deadline, so one that
    /// already holds returns without sleeping.
    /// </summary>
    private bool Wait(Func<bool> condition)
    {
        var deadline = DateTime.UtcNow.AddSeconds(5);
        while (!condition())
        {
            if (DateTime.UtcNow > deadline) return false;
            Thread.Sleep(1);
        }
        return true;
    }

    /// <summary>
    /// Rival is the one entry of the boss list, so the figure comes from the template above whoever
    /// is chosen.
    /// </summary>
    private MapManager League() => Stage("pvp", s => s.bossList = new[] { Rate(Rival, 100) }, mission: true);

    /// <summary>Runs until the opponent stands and the countdown has run.</summary>
    private Player Fight(MapManager stage)
    {
        Assert.True(RunUntil(() => stage.opponent != null, 15), "no opponent: " + string.Join("; ", Backend!.Calls.All));
        // The result is dropped because the next line checks the pause itself.
        RunUntil(() => !Global.pause, 6);
        Assert.False(Global.pause);
        return stage.opponent!;
    }

    /// <summary>
    /// Single throws unless exactly one such call was recorded, so clear the log before the stage
    /// starts. Whatever does not name the PVP board counts as Level.
    /// </summary>
    private static string BoardAsked(IReadOnlyList<CallRecord> calls) =>
        calls.Single(c => c.Operation == "ReadAroundMe").Arguments.Contains("\"PVP\"", StringComparison.Ordinal) ? "PVP" : "Level";

    /// <summary>
    /// The Level board serves scores less than 200 away from 1000: 801 and 1199 are still inside,
    /// while 800 and 1200 are exactly 200 away and go to the PVP board.
    /// </summary>
    [Theory]
    [InlineData(1000, "Level")]
    [InlineData(801, "Level")]
    [InlineData(1199, "Level")]
    [InlineData(1200, "PVP")]
    [InlineData(800, "PVP")]
    public void TheOpponentIsChosenFromTheLevelBoardAroundAThousandPointsAndFromTheLeagueBoardOtherwise(int points, string board)
    {
        Opponent("guest-r-0123456789abcdef0123456789ab", Keys);
        Opponent("guest-s-0123456789abcdef0123456789ab", Keys, name: "Second");
        data.wealth.pvp_score = points;
        // Drops the calls made so far, leaving the stage's own board read for BoardAsked.
        Backend!.Calls.Clear();
        var stage = League();
        Settle();
        Assert.Equal(board, BoardAsked(Backend.Calls.All));
        Fight(stage);
    }

    [Fact]
    public void TheOpponentIsBuiltFromTheKeysAndTheLeagueStartsAfterTheCountdown()
    {
        Opponent("guest-r-0123456789abcdef0123456789ab", Keys, name: "<b>Rival</b>");
        data.wealth.pvp_score = 1000;
        data.level = 12;
        data.nickname = "Me";
        var stage = League();
        // Pause and camera stop hold from the moment the stage is built, before any opponent is
        // known.
        Assert.True(Global.pause);
        Assert.True(camera.stop);
        var rival = Fight(stage);
        Assert.False(camera.stop);
        Assert.False(hub.pvpCountDown!.Object.ActiveSelf);
        Assert.Same(rival, hub.p2ForPvp);
        Assert.Equal((172, 1), (rival.equip.weapon, rival.equip.gender));
        // The skin key sends -1 for hair, which is replaced by the default.
        Assert.Equal(global::Game.Data.DefaultHair, rival.equipSkin.hair);
        Assert.Equal((0.3f, 10f), (rival.stat.defRate, rival.stat.mhpInc));
        Assert.Equal(new[] { 21, 19 }, rival.active.Select(a => a.no));
        Assert.Same(hero.Object, rival.target);
        Assert.True(rival.attack);
        // The label's level is worked out from the opponent's stat points, the same three numbers
        // as in Keys, and not taken from the Level statistic of 40.
        int level = Global.info!.GetLevel(Calc.exp(new Stat { att = 40, mhp = 30, def = 12 }));
        // The name is shown as sent, inside our own label, never read for markup.
        Assert.Equal("LV" + level + " <b>Rival</b>", hub.p2Name!.Value);
        Assert.Equal("LV12 Me", hub.p1Name!.Value);
        // The stage's level is the opponent's points less the player's, 300 here, and comes back
        // as the last value of the result.
        Assert.Equal(1300 - 1000, stage.level);
        Assert.Equal("1,300", ((TextArgs)hub.p2Score!.Arguments[0]!)["value"]);
        Assert.True(hub.timer!.start);
        Assert.Equal(MapManager.LeagueTime, hub.timer.time);
        // The opponent falls: a win 3 s later, once.
        rival.hp = 0;
        Step();
        // Runs just past the 3 s delay; Single then also shows that the win was not reported
        // twice.
        RunGameSeconds(3.2);
        Assert.Equal(("pvp", "win", 300), Ends.Single());
    }

    [Fact]
    public void AnOpponentOfAnotherWeekCountsAsAThousandPoints()
    {
        // The opponent's week 3 differs from the player's 4, so its 1300 points are ignored and
        // 1000 is used: 1000 - 1100 = -100. The difference may be negative.
        var keys = new Dictionary<string, string>(Keys) { ["option"] = "{\"pvpQuick\":0,\"pvpweek\":3}" };
        Opponent("guest-r-0123456789abcdef0123456789ab", keys);
        data.wealth.pvp_score = 1100;
        data.option.pvpweek = 4;
        var stage = League();
        Fight(stage);
        Assert.Equal(1000 - 1100, stage.level);
    }

    /// <summary>
    /// These texts are also the switch labels below. A row without a matching case starts no stage
    /// and fails at the closing Assert.Single.
    /// </summary>
    public static TheoryData<string> Faults => new()
    {
        "a board with nobody else ends the match at once as a draw",
        "a board that never answers ends the match as a draw after 10 s",
        "a save read that fails ends the match as a draw after 10 s",
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void ALeagueWithoutAnOpponentEndsAsADrawInsteadOfStayingPaused(string row)
    {
        data.wealth.pvp_score = 1000;
        switch (row)
        {
            case "a board with nobody else ends the match at once as a draw":
            {
                // No Opponent call comes before this, so the board has the player alone.
                var stage = League();
                Settle();
                Step();
                Assert.Equal(("pvp", "draw", 0), Ends.Single());
                Assert.True(stage.missionEnded);
                break;
            }
            case "a board that never answers ends the match as a draw after 10 s":
            {
                // Without a backend the board read gets no answer. Nothing may end at 9.5 s, and
                // 0.6 s more passes the limit of 10.
                Platform.Backend = null;
                League();
                Host.RunFor(9.5);
                Assert.Empty(Ends);
                Host.RunFor(0.6);
                Assert.Equal(("pvp", "draw", 0), Ends.Single());
                break;
            }
            case "a save read that fails ends the match as a draw after 10 s":
            {
                Opponent("guest-r-0123456789abcdef0123456789ab", Keys);
                // The fault hits the next ReadUserData alone, so the board still answers and the
                // failure comes at the second step. It does not end the match early; the time
                // limit does.
                Backend!.Faults.On("ReadUserData").Next(1).TransportFailure();
                League();
                Settle();
                Assert.Empty(Ends);
                Host.RunFor(10.1);
                Assert.Equal(("pvp", "draw", 0), Ends.Single());
                break;
            }
        }
        // A later answer or the next stage changes nothing: the league has ended once.
        Host.RunFor(1);
        Assert.Single(Ends);
    }

    /// <summary>
    /// Each row replaces one key's text. The one over the cap is padded with spaces inside the
    /// braces, so it remains valid JSON and is refused for its length alone.
    /// </summary>
    public static TheoryData<string, string, string> Crafted => new()
    {
        { "a key that does not read is left out alone", "equip", "{\"weapon\":" },
        { "a key over its cap is left out", "equip", "{\"weapon\":172" + new string(' ', SaveDecoder.OpponentKeyCap) + "}" },
        { "a gender other than 0 or 1 reads as 0", "equip", "{\"weapon\":172,\"hat\":-1,\"top\":-1,\"bottom\":-1,\"shoes\":-1,\"hair\":-1,\"face\":-1,\"gender\":2}" },
        { "a slot naming no row reads as empty", "equip", "{\"weapon\":99999,\"hat\":-7,\"top\":-1,\"bottom\":-1,\"shoes\":-1,\"hair\":-1,\"face\":-1,\"gender\":0}" },
        { "quick slots naming no open skill are skipped", "quickslot", "{\"list\":[{\"no\":0,\"value\":99999},{\"no\":1,\"value\":101},{\"no\":2,\"value\":-5},{\"no\":3,\"value\":19}]}" },
        { "an upgrade outside the skill list is 0 and one over 120 is 120", "active", "{\"list\":[" + string.Join(",", Enumerable.Range(0, 20).Select(i => "{\"no\":" + i + ",\"upgrade\":" + (i == 19 ? 999 : 3) + "}")) + "]}" },
        { "a preset past the slots gives no skills", "option", "{\"pvpQuick\":41,\"pvpweek\":0}" },
    };

    [Theory]
    [MemberData(nameof(Crafted))]
    public void AnOpponentsKeysAreReadOneByOneAndOnlyRowsThatExistAreKept(string row, string key, string text)
    {
        var keys = new Dictionary<string, UserDataRecord>();
        foreach (var (k, v) in Keys) keys[k] = new UserDataRecord(v, DateTime.UtcNow, UserDataPermission.Public);
        keys[key] = new UserDataRecord(text, DateTime.UtcNow, UserDataPermission.Public);
        // The control character is removed and the rest cut to 25 characters, which ends the name
        // in the middle of "longer".
        var read = SaveDecoder.ReadOpponent(keys, "Rival\u0007 with a name far longer than the backend allows");
        Assert.Equal("Rival with a name far lon", read.name);
        // Every other key is read as sent.
        Assert.Equal(1300, read.score);
        Assert.NotNull(read.stat);
        var skills = read.PresetSkills();
        switch (row)
        {
            case "a key that does not read is left out alone":
            case "a key over its cap is left out":
                Assert.Null(read.equip);
                // The skills survive a lost equip key, because keys are read independently of each
                // other.
                Assert.Equal(new[] { 21, 19 }, skills.Select(s => s.no));
                break;
            case "a gender other than 0 or 1 reads as 0":
                Assert.Equal((172, 0), (read.equip!.weapon, read.equip.gender));
                break;
            case "a slot naming no row reads as empty":
                // -1 is the empty slot, given both for a number past the table and for a negative
                // one.
                Assert.Equal((-1, -1), (read.equip!.weapon, read.equip.hat));
                break;
            case "quick slots naming no open skill are skipped":
                // 99999, 101 and -5 are dropped without leaving gaps, and 19 from the last slot
                // becomes the first skill.
                Assert.Equal(new[] { 19 }, skills.Select(s => s.no));
                break;
            case "an upgrade outside the skill list is 0 and one over 120 is 120":
                // The list covers skills 0 to 19, so 21 has no entry and gets 0, while the 999
                // sent for 19 is cut to 120.
                Assert.Equal(new[] { (21, 0), (19, LeagueOpponent.MaxUpgrade) }, skills.Select(s => (s.no, s.upgrade)));
                break;
            case "a preset past the slots gives no skills":
                Assert.Empty(skills);
                break;
        }
    }
}
