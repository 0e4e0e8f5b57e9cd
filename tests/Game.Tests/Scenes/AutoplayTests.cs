namespace Game.Tests.Scenes;

/// <summary>
/// The first session played end to end by the game itself on the headless host, in its own
/// process: a new guest through the title, the new-player choices and the first tutorial steps
/// (the inventory, item popup, skill window, quick-select popup and pet screen pressed where the
/// hand points, or on the button a player would pick where none does),
/// out of the town onto map 1, through the waves and the boss to map 2, the clearing reward and
/// stat purchases; then the game is killed and started again, and nothing confirmed is lost.
/// </summary>
public sealed class AutoplayTests
{
    [Fact]
    public void ANewPlayerClearsTheFirstMapAndKeepsItAfterAKill()
    {
        var report = new StringWriter();
        var figures = AutoplayRun.Run(GameBuild(), minutes: 0.5, seed: 3, report);
        string log = report.ToString();

        Assert.True(figures.Errors.Count == 0, string.Join("\n", figures.Errors) + "\n" + log);
        Assert.False(figures.Lost, log);
        // After a fall the walk out of the town comes again: the last of each moment counts.
        var moments = figures.Moments.GroupBy(m => m.Split(' ')[0]).ToDictionary(g => g.Key, g => g.Last());
        foreach (var name in PlayScript.Moments) Assert.True(moments.ContainsKey(name), "moment " + name + " never came\n" + log);
        // Steps 1 to 3 through their screens, pressed where the tutorial's hand points: the rifle
        // and shoes worn from the item popup, the style's first skill put into quick slot 0 from the
        // quick-select popup, pet 0 bought with the starting diamonds and taken along on the pet screen.
        Assert.Contains("step=1 ", moments["item-popup"]);
        Assert.Contains("worn=-1,-1", moments["item-popup"]);
        Assert.Contains("step=2 ", moments["tutorial-1"]);
        Assert.Contains("worn=172,88", moments["tutorial-1"]);
        Assert.Contains("slot0=-1", moments["quick-select"]);
        Assert.Contains("step=3 ", moments["tutorial-2"]);
        Assert.Contains("slot0=21", moments["tutorial-2"]);
        Assert.Contains("step=3 ", moments["pet-screen"]);
        Assert.Contains("pets=0", moments["pet-screen"]);
        Assert.Contains("pets=1", moments["pet-taken"]);
        Assert.Equal(Number(moments["pet-screen"], "dia") - 300, Number(moments["pet-taken"], "dia"));
        Assert.Contains("step=4 ", moments["tutorial-3"]);
        Assert.Contains("pets=1", moments["tutorial-3"]);
        foreach (var pressed in new[] { "Inventory Button", "Equip", "Skill Button", "Quick Slot 0", "Pet Button" })
            Assert.Contains("pressed " + pressed + " where the hand points", log);
        var lines = log.Split('\n').Select(l => l.TrimEnd('\r')).ToArray();
        foreach (var pressed in new[] { "Buy in Pet", "Equip in Pet", "Close in PetInfoScreen" })
            Assert.Contains("pressed " + pressed, lines);
        Assert.Equal(2, lines.Count(l => l.StartsWith("pressed Equip where the hand points (step 1)", StringComparison.Ordinal)));
        Assert.DoesNotContain("stand-in inventory", log);
        Assert.DoesNotContain("stand-in quick slots", log);
        Assert.DoesNotContain("stand-in pets", log);
        // The first steps paid their rewards, and step 5 opened map 1 before the hero left the town.
        Assert.Contains("step=5", moments["town-step5"]);
        Assert.Contains("open=2", moments["town-step5"]);
        Assert.Contains("map=1", moments["map1"]);
        // The boss fell: map 2 opened, and the clearing result paid 1,000 gold and 300 diamonds once.
        Assert.Contains("cleared=1", moments["map2-open"]);
        Assert.Equal(Number(moments["map2-open"], "dia") + 300, Number(moments["clearing-result"], "dia"));
        Assert.True(Number(moments["clearing-result"], "gold") >= Number(moments["map2-open"], "gold") + 1000, moments["clearing-result"]);
        Assert.True(Number(moments["status"], "att") >= 1, moments["status"]);
        Assert.True(figures.MapsCleared >= 1, figures.ToString());
        Assert.NotNull(figures.LastConfirmed);
        Assert.True(AutoplayRun.Holds(figures.Loaded!, figures.LastConfirmed!), figures.ToString());
    }

    [Theory]
    [InlineData("gold=10 level=2 open=0,1,2", "gold=10 level=2 open=0,1", true)]
    [InlineData("gold=9 level=2 open=0,1,2", "gold=10 level=2 open=0,1", false)]
    [InlineData("gold=10 level=1 open=0,1,2", "gold=10 level=2 open=0,1", false)]
    [InlineData("gold=10 level=2 open=0,1", "gold=10 level=2 open=0,1,2", false)]
    public void ALoadHoldsWhatWasConfirmed(string loaded, string confirmed, bool holds) =>
        Assert.Equal(holds, AutoplayRun.Holds(loaded, confirmed));

    private static long Number(string line, string name) =>
        long.Parse(line.Split(' ').First(p => p.StartsWith(name + "=", StringComparison.Ordinal))[(name.Length + 1)..],
            System.Globalization.CultureInfo.InvariantCulture);

    private static string GameBuild()
    {
        string config = new DirectoryInfo(AppContext.BaseDirectory).Parent!.Name;
        string dll = Path.Combine(Fixtures.ContentFixture.RepoRoot, "src", "Game", "bin", config, "net10.0", "Game.dll");
        Assert.True(File.Exists(dll), "no game build at " + dll);
        return dll;
    }
}
