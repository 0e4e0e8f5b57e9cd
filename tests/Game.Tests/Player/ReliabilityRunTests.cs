namespace Game.Tests.PlayerState;

/// <summary>
/// A short reliability run: the game is killed at random moments and started again on the same
/// backend file. The full run (50 lives) is <c>Game --reliability-run 50</c>.
/// </summary>
public sealed class ReliabilityRunTests
{
    [Fact]
    public void KilledGamesLoseNothingConfirmedAndCorruptNoKey()
    {
        var figures = ReliabilityRun.Run(GameBuild(), lives: 4, seed: 7);

        Assert.Equal(0, figures.Lost);
        Assert.Equal(0, figures.Corrupted);
        Assert.Equal(0, figures.Unread);
    }

    // The game's own build output, which carries the built content next to it.
    private static string GameBuild()
    {
        string config = new DirectoryInfo(AppContext.BaseDirectory).Parent!.Name;
        string dll = Path.Combine(Fixtures.ContentFixture.RepoRoot, "src", "Game", "bin", config, "net10.0", "Game.dll");
        Assert.True(File.Exists(dll), "no game build at " + dll);
        return dll;
    }
}
