/*
 * Checks the command line at two levels. The parsing tests call GameOptions.Parse directly and
 * read its result: null means the game goes on to start, with the options in the out value, and a
 * number is the exit code to stop with. The last two tests start the built game as a child process
 * through RunGame and look at its exit code and standard error, which shows that the program
 * really ends. Text writers passed to Parse catch the help and the error line, and TextWriter.Null
 * drops what a test does not look at.
 */
using System.Diagnostics;
using Engine;

namespace Game.Tests.Startup;

/// <summary>The game's command line: what reaches the host and the services, and what stops the game at once.</summary>
public sealed class CommandLineTests
{
    /// <summary>
    /// Each row is split at single spaces, so no value in it may hold a space. Between them the
    /// rows use both spellings, "--frames 60" and "--frames=5".
    /// </summary>
    [Theory]
    [InlineData("--frames 60 --screenshot out.png --profile b --backend=network", 60, "out.png", "b", "network")]
    [InlineData("--frames=5 --profile=ci.2 --gallery", 5, null, "ci.2", null)]
    public void OptionsReachTheHostAndTheServices(string args, int frames, string? shot, string? profile, string? backend)
    {
        Assert.Null(GameOptions.Parse(args.Split(' '), out var o, TextWriter.Null, TextWriter.Null));
        Assert.Equal((frames, shot, profile), (o.Host.Frames, o.Host.ScreenshotPath, o.Host.Profile));
        // The second row has no --backend, so the key is missing and GetValueOrDefault gives the
        // null that row expects.
        Assert.Equal(backend, o.Services.GetValueOrDefault("backend"));
        Assert.Equal(args.Contains("--gallery") ? GalleryScene.Name : "Boot", o.Host.FirstScene);
    }

    [Fact]
    public void DevelopmentModesTakeTheirValues()
    {
        Assert.Null(GameOptions.Parse(["--status-file", "closed.json", "--shot-at", "town", "--town-bots", "30"], out var o, TextWriter.Null, TextWriter.Null));
        // The relative path comes out absolute, based on the working directory, so the expected
        // text is built the same way and holds wherever the tests run.
        Assert.Equal("file:" + Path.GetFullPath("closed.json"), o.Services["status-source"]);
        Assert.Equal(("town", 30), (o.ShotAt, o.Bots));
        // The value of --reliability-run is optional: alone it gives DefaultLives, and followed by
        // 7 it gives 7.
        Assert.Null(GameOptions.Parse(["--reliability-run"], out var run, TextWriter.Null, TextWriter.Null));
        Assert.Equal(GameOptions.DefaultLives, run.ReliabilityLives);
        Assert.Null(GameOptions.Parse(["--reliability-run", "7"], out run, TextWriter.Null, TextWriter.Null));
        Assert.Equal(7, run.ReliabilityLives);
        Assert.Null(GameOptions.Parse(["--screen", "status"], out var screen, TextWriter.Null, TextWriter.Null));
        Assert.Equal(("status", null), (screen.Screen, screen.ShotAt));
    }

    /// <summary>
    /// The first six rows expect the option name in quotes: an unknown option, a missing value, or
    /// a value that is no number. The other six hold a readable value that breaks the option's own
    /// rule, and expect the start of that rule. So "--frames zero" and "--frames 0" fail with
    /// different texts, and 31 bots is one past the 30 accepted above.
    /// </summary>
    [Theory]
    [InlineData("--frame 300", "'--frame'")]
    [InlineData("--frames", "'--frames'")]
    [InlineData("--screenshot", "'--screenshot'")]
    [InlineData("--profile a --shot-at", "'--shot-at'")]
    [InlineData("--backend", "'--backend'")]
    [InlineData("--frames zero", "'--frames'")]
    [InlineData("--frames 0", "--frames needs a positive whole number")]
    [InlineData("--profile ../other", "--profile needs a name")]
    [InlineData("--shot-at nowhere", "--shot-at needs one of notice")]
    [InlineData("--town-bots 31", "--town-bots needs a count from 0 to 30")]
    [InlineData("--screen shop", "--screen needs one of quickslots")]
    [InlineData("--reliability-run 0", "--reliability-run needs a positive")]
    public void AnUnusableCommandLineExitsWithTwoAndOneLineNamingTheOption(string args, string named)
    {
        var error = new StringWriter();
        Assert.Equal(CommandLine<GameOptions>.BadUsage, GameOptions.Parse(args.Split(' '), out _, TextWriter.Null, error));
        // The line break at the end leaves an empty piece, which is dropped; a second line of
        // text, such as a usage listing, would fail the test.
        var line = Assert.Single(error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(named, line);
    }

    [Fact]
    public void HelpListsEveryOptionOnALineOfItsOwn()
    {
        var output = new StringWriter();
        Assert.Equal(0, GameOptions.Parse(["--help"], out _, output, TextWriter.Null));
        // Keeps what follows the "Options:" heading, without blank lines. Each row left must begin
        // with two spaces and a dash, so a description wrapped onto a second line fails.
        var rows = output.ToString().Split('\n').SkipWhile(l => !l.StartsWith("Options:", StringComparison.Ordinal)).Skip(1)
            .Where(l => l.Trim().Length > 0).ToList();
        Assert.All(rows, r => Assert.StartsWith("  -", r));
        // A name counts only when a space or comma follows it, so a longer option that begins with
        // the same letters cannot stand in for it.
        foreach (var flag in new[]
                 {
                     "--frames", "--screenshot", "--profile", "--status-file", "--shot-at", "--town-bots", "--gallery", "--arena",
                     "--reliability-run", "--reliability-worker", "--backend", "--server-url", "--help",
                 })
            Assert.Contains(rows, r => r.Contains(flag + " ", StringComparison.Ordinal) || r.Contains(flag + ",", StringComparison.Ordinal));
    }

    [Fact]
    public async Task AMistypedOptionStopsTheProgramInsteadOfRunningForEver()
    {
        // The display variables are left in place, so a missing display is not forced on the game
        // as another reason to stop.
        var (code, error) = await RunGame(["--frame", "300"], withDisplay: true);
        Assert.Equal(2, code);
        Assert.Contains("'--frame'", error);
    }

    [Fact]
    public async Task WithoutADisplayTheGameSaysHowToRunItInOneLineAndExitsWithOne()
    {
        var (code, error) = await RunGame(["--profile", "no-display-" + Guid.NewGuid().ToString("N"), "--frames", "5"], withDisplay: false);
        Assert.Equal(1, code);
        Assert.Contains("xvfb-run", Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
    }

    /// <summary>
    /// Runs the game to its end and returns its exit code and standard error. A run longer than a
    /// minute is killed and fails the test.
    /// </summary>
    private static async Task<(int Code, string Error)> RunGame(string[] args, bool withDisplay)
    {
        // The dotnet command sets DOTNET_HOST_PATH to its own executable for the processes it
        // starts; without it, "dotnet" must be on the path.
        var info = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(typeof(GameMain).Assembly.Location);
        foreach (var a in args) info.ArgumentList.Add(a);
        // The child starts with a copy of this process's environment, so removing the X11 and
        // Wayland variables here leaves the test run's own untouched.
        if (!withDisplay)
        {
            info.Environment.Remove("DISPLAY");
            info.Environment.Remove("WAYLAND_DISPLAY");
        }
        using var game = Process.Start(info)!;
        // Both streams are read from the start, before the wait. A child that fills a pipe nobody
        // reads would block and never exit.
        var output = game.StandardOutput.ReadToEndAsync();
        var error = game.StandardError.ReadToEndAsync();
        using var limit = new CancellationTokenSource(TimeSpan.FromMinutes(1));
        try
        {
            await game.WaitForExitAsync(limit.Token);
        }
        catch (OperationCanceledException)
        {
            // Cancelling the token ends only the wait, not the process, so the game and its
            // children must be killed here.
            game.Kill(entireProcessTree: true);
            Assert.Fail("the game still ran after a minute");
        }
        await output;
        return (game.ExitCode, await error);
    }
}
