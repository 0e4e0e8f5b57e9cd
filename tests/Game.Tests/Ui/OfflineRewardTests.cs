/*
 * Checks how time away becomes kills, boxes, experience and gold, and that the popup pays them a
 * single time. Popup tests call Ready first, which brings up the HUD and clears what its first
 * frames left behind, and then Away, which sets the player's state, creates the popup and lets it
 * start. The tests then press its buttons and compare the change in the shared wealth data, the
 * save marks and the reward lists collected from the HUD. The box and kill arithmetic is tested
 * directly, without a HUD.
 */
using Engine;
using Services;

namespace Game.Tests.Ui;

using Data = global::Game.Data;

/// <summary>The offline reward: what the time away earns, how the popup shows it, and that it pays once.</summary>
public sealed class OfflineRewardTests : HudFixture
{
    /// <summary>
    /// A fixed server time. Away sets lastConn relative to the resulting timestamp, so the tests
    /// depend on the distance between the two and not on the hour.
    /// </summary>
    private static readonly DateTime Noon = new(2024, 5, 10, 3, 0, 0, DateTimeKind.Utc);

    private readonly ScriptedRandomSource random = new();
    private readonly List<List<Stuff>> rewards = new();
    private Data data = null!;

    /// <summary>
    /// Must run before Away. The order matters: the reward list, save marks and OfflineReward are
    /// reset only after the opening frames, so later checks see this test's popup alone, and the
    /// scripted random source goes in last so that those frames do not use it.
    /// </summary>
    private void Ready()
    {
        data = UseHud();
        Hud.RewardShown += rewards.Add;
        // The first frame's popup has come and gone (the fixture's player was never away).
        data.serverTimeAnswered = true;
        Host.RunFrames(3);
        rewards.Clear();
        data.saveDic.Clear();
        data.OfflineReward = false;
        Rng.Use(random);
    }

    /// <summary>The popup as the first frame makes it, for a player away <paramref name="away"/> seconds.</summary>
    private OfflinePopup? Away(int away, int kcMin = 60, int progress = 12, int adoff = 0, int gold = 100)
    {
        data.ApplyServerTime(Noon);
        // A negative time away stands for a first run, which is a lastConn of 0.
        data.wealth.lastConn = away < 0 ? 0 : data.Timestamp() - away;
        data.wealth.kcMin = kcMin;
        data.wealth.progress = progress;
        data.wealth.adoff = adoff;
        // Scripts the random part of the gold. It has to be queued before the popup is created,
        // since the popup works out its rewards as it starts.
        random.Int(gold);
        var popup = World.Instantiate(Hud.templateList["OfflinePopup"], Hud.Object)!.Get<OfflinePopup>()!;
        Host.RunFrames(2);
        // A popup with nothing to pay removes itself within these two frames, and the caller then
        // gets null.
        return World.IsAlive(popup) ? popup : null;
    }

    [Theory]
    [InlineData(43200, 1000, 144_000, 96, 12, 0)]
    [InlineData(6000, 60, 1500, 15, 0, 0)]
    [InlineData(600, 1, 2, 0, 0, 0)]
    // Exactly 112 small boxes stay small; 113 make one better box and one small.
    [InlineData(-1, 11_200, 11_200, 112, 0, 0)]
    [InlineData(-1, 11_300, 11_300, 1, 1, 0)]
    // 257 better boxes make one of the best.
    [InlineData(-1, 2_878_400, 2_878_400, 0, 1, 1)]
    public void TheTimeAwayTurnsIntoKillsAndBoxes(int secs, int kcMin, int kills, int box1, int box2, int box3)
    {
        // A row with -1 skips the kill check and tests only the boxes. Kills do not grow in
        // proportion to time: 100 minutes at rate 60 give a quarter of 6000, which is 1500, while
        // 12 hours at rate 1000 give a fifth of 720,000, which is 144,000.
        if (secs >= 0) Assert.Equal(kills, OfflinePopup.Kills(secs, kcMin));
        // Each full 100 kills give a small box. 144,000 kills make 1440, which become 12 better
        // boxes of 112 with 96 left over. 2,878,400 kills make 28,784 = 257 × 112, so 257 better
        // boxes; 256 of them go into one of the best and 1 remains.
        Assert.Equal((box1, box2, box3), OfflinePopup.Boxes(kills));
    }

    /// <summary>
    /// Each text must equal a case label in the switch below exactly; a row without a match ends in
    /// the exception.
    /// </summary>
    public static TheoryData<string> Cases => new()
    {
        "away 9 min 59 s, on a first run, with no map cleared or no kill rate: nothing, and the stamping starts",
        "away 600 s: 0 h 10 min, and OK pays once with its toast and ten minutes more offline",
        "away 30 h: 12 h 0 min and 720 minutes",
        "kill rate 60 for 100 minutes: 1500 kills' experience and gold and 15 small boxes",
        "fewer than ten kills pay no gold rather than taking some",
        "with the ad removal only the ad button shows, as ad_recive2, and pays 1.5 at once",
        "no ad ready: ad_not_ready, nothing paid and the popup stays",
        "a second OK while it closes, a second ad press and an ad's late reward pay nothing more",
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheOfflinePopup(string row)
    {
        Ready();
        switch (row)
        {
            case "away 9 min 59 s, on a first run, with no map cleared or no kill rate: nothing, and the stamping starts":
                // Delegates delay each Away until its turn in the loop, after OfflineReward has
                // been set back to false. 599 s is one second short of the shortest time that
                // pays.
                foreach (var away in new Func<OfflinePopup?>[] { () => Away(599), () => Away(-1), () => Away(3600, progress: 0), () => Away(3600, kcMin: 0) })
                {
                    Assert.Null(away());
                    Assert.True(data.OfflineReward);
                    data.OfflineReward = false;
                }
                Assert.Empty(rewards);
                break;
            case "away 600 s: 0 h 10 min, and OK pays once with its toast and ten minutes more offline":
            {
                var popup = Away(600)!;
                var args = popup.minText!.Arguments.Single()!;
                Assert.Equal("n_min", popup.minText.Key);
                Assert.True(args.TryGetMember("hour", out var hour) && (int)hour! == 0);
                Assert.True(args.TryGetMember("min", out var min) && (int)min! == 10);
                Assert.Equal(Str.StageLabel(12), popup.mapText!.Value);
                Assert.Equal(3, popup.content!.Transform.ChildCount);
                int total = data.wealth.totalOff;
                long exp = data.wealth.exp;
                popup.okButton!.Execute();
                Assert.Equal(total + 10, data.wealth.totalOff);
                // Moving lastConn up to the popup's own time uses up the paid period, so it cannot
                // be counted again.
                Assert.Equal(popup.now, data.wealth.lastConn);
                // 10 minutes at rate 60 give 600 / 4 = 150 kills, and map 12 gives 12 × 10 + 100 =
                // 220 experience for each.
                Assert.Equal(exp + 150 * (12 * 10 + 100), data.wealth.exp);
                Assert.True(data.saveDic["wealth"]);
                Assert.Single(rewards);
                Assert.Empty(popup.rewardList);
                // Closing takes a moment, so the popup is checked for removal only after this
                // wait.
                Host.RunFor(0.3);
                Assert.False(World.IsAlive(popup));
                Assert.True(data.OfflineReward);
                break;
            }
            case "away 30 h: 12 h 0 min and 720 minutes":
            {
                // Time away is capped at 12 hours, and the offline total grows by the capped 720
                // minutes, not by 1800.
                var popup = Away(30 * 3600)!;
                var args = popup.minText!.Arguments.Single()!;
                Assert.True(args.TryGetMember("hour", out var hour) && (int)hour! == 12);
                Assert.True(args.TryGetMember("min", out var min) && (int)min! == 0);
                int total = data.wealth.totalOff;
                popup.okButton!.Execute();
                Assert.Equal(total + 720, data.wealth.totalOff);
                break;
            }
            case "kill rate 60 for 100 minutes: 1500 kills' experience and gold and 15 small boxes":
            {
                var popup = Away(6000, kcMin: 60, progress: 12, gold: 77)!;
                // The values 3, 1 and 15 are experience, gold and small boxes. Gold is the
                // scripted number plus 100 for each full ten kills, less 100: 77 + 150 × 100 - 100
                // = 14,977.
                Assert.Equal(new (int, long)[] { (3, 1500L * (12 * 10 + 100)), (1, 77 + 150 * 100 - 100), (15, 15) },
                    popup.rewardList.Select(s => (s.value, s.count)));
                Assert.All(popup.rewardList, s => Assert.Equal("wealth", s.type));
                var icons = popup.content!.Transform;
                Assert.All(Enumerable.Range(0, icons.ChildCount), i => Assert.True(icons.GetChild(i).Object.Get<StuffButton>()!.justView));
                break;
            }
            case "fewer than ten kills pay no gold rather than taking some":
            {
                long gold = data.wealth.gold;
                var popup = Away(600, kcMin: 1, gold: 50)!;
                // 600 s at rate 1 give 2 kills, so the gold sum would be 50 + 0 - 100 = -50. The
                // popup holds it at 0, otherwise OK would lower the player's gold.
                Assert.Equal(0, popup.rewardList.Single(s => s.value == 1).count);
                popup.okButton!.Execute();
                Assert.Equal(gold, data.wealth.gold);
                break;
            }
            case "with the ad removal only the ad button shows, as ad_recive2, and pays 1.5 at once":
            {
                var popup = Away(6000, adoff: 1)!;
                Assert.False(popup.okButton!.Object.ActiveSelf);
                Assert.True(popup.adButton!.Object.ActiveSelf);
                Assert.Equal("ad_recive2", popup.adButtonText!.Key);
                long exp = data.wealth.exp;
                int boxes = data.wealth.dropBox1;
                popup.adButton.Execute();
                Assert.Equal(exp + 1500L * 220 * 3 / 2, data.wealth.exp);
                // 15 boxes × 1.5 = 22.5, and the fraction is dropped.
                Assert.Equal(boxes + 22, data.wealth.dropBox1);
                break;
            }
            case "no ad ready: ad_not_ready, nothing paid and the popup stays":
            {
                new SceneObject("Ads").Add<RewardedAds>();
                var popup = Away(6000)!;
                long exp = data.wealth.exp;
                popup.adButton!.Execute();
                // Waits so that a payment or a closing that came late would still be caught.
                Host.RunFor(1);
                Assert.Contains("ad_not_ready", Toasts);
                Assert.Equal(exp, data.wealth.exp);
                Assert.True(World.IsAlive(popup));
                Assert.False(popup.IsClosing);
                Assert.Empty(rewards);
                break;
            }
            case "a second OK while it closes, a second ad press and an ad's late reward pay nothing more":
            {
                var stand = new RewardedAdsStandIn(() => Time.RealNow);
                ServicePumps.Register(stand);
                try
                {
                    Platform.Ads = stand;
                    var ads = new SceneObject("Ads").Add<RewardedAds>();
                    // The ad button can only start an ad once one is loaded, so the popup is not
                    // created before that.
                    Assert.True(Host.RunUntil(() => ads._rewardedAd != null, 60), "no ad was loaded");
                    var popup = Away(6000)!;
                    long exp = data.wealth.exp;
                    int total = data.wealth.totalOff;
                    popup.adButton!.Execute();
                    popup.adButton.Execute();
                    Host.RunFor(0.2);
                    popup.okButton!.Execute();
                    popup.okButton.Execute();
                    // Runs past the moment the ad grants its reward. OK has already paid by then,
                    // so the total stays at the plain 1500 × 220 and 100 minutes, without the 1.5
                    // rate.
                    Host.RunFor(stand.Script.RewardTime + 1);
                    Assert.Equal(exp + 1500L * 220, data.wealth.exp);
                    Assert.Equal(total + 100, data.wealth.totalOff);
                    Assert.Single(rewards);
                    Assert.False(World.IsAlive(popup));
                }
                finally
                {
                    ServicePumps.Unregister(stand);
                }
                break;
            }
            default:
                throw new ArgumentException(row);
        }
    }

    [Theory]
    [InlineData(1_000_001L, 1_500_001L)]
    // Beyond 2^24 single precision rounds before the floor.
    [InlineData(16_777_217L, 25_165_824L)]
    public void TheAdRateIsAppliedInSinglePrecision(long count, long paid)
    {
        Ready();
        var popup = Away(6000)!;
        // Replaces the computed rewards with one experience entry of a chosen size. 1,000,001 ×
        // 1.5 = 1,500,001.5 is floored; 16,777,217 first rounds to 16,777,216 as a float, giving
        // 25,165,824 where exact arithmetic would give 25,165,825.
        popup.rewardList = new List<Stuff> { new() { type = "wealth", value = 3, count = count } };
        long exp = data.wealth.exp;
        popup.GiveReward(1.5f);
        Assert.Equal(exp + paid, data.wealth.exp);
    }
}
