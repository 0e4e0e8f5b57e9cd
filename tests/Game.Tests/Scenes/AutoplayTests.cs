namespace Game.Tests.Scenes;

/// <summary>
/// The first session played end to end by the game itself on the headless host, in its own
/// process: a new guest through the title, the new-player choices and the first tutorial steps,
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
