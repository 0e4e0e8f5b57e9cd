using System.Globalization;
using Engine;
using Services;

namespace Game;

/// <summary>
/// The game's command line: the window host's options, the game's own (the screenshot moments,
/// development players, the gallery, the arena, the reliability run) and the service settings.
/// </summary>
public sealed class GameOptions
{
    /// <summary>The set-ups --screen opens.</summary>
    private static readonly string[] ScreenSetups = GrowthShots.Screens.Concat(SkillShots.Screens).Concat(EquipShots.Screens).ToArray();

    /// <summary>The most development players the town takes.</summary>
    public const int MaxBots = 30;

    /// <summary>Lives of a reliability run when the count is left out.</summary>
    public const int DefaultLives = 50;

    public HostOptions Host { get; } = new();

    /// <summary>Service settings given on the command line, by option name.</summary>
    public Dictionary<string, string> Services { get; } = new(StringComparer.Ordinal);

    public string? ShotAt { get; private set; }

    public int Bots { get; private set; }

    /// <summary>Set by --screen: the set-up screen to open in the town.</summary>
    public string? Screen { get; private set; }

    /// <summary>Set by --battle: the sandbox setup to open.</summary>
    public string? Battle { get; private set; }

    /// <summary>Set by --reliability-run: the whole run, with this many lives.</summary>
    public int? ReliabilityLives { get; private set; }

    /// <summary>Set by --reliability-worker: one life of the run, in this directory.</summary>
    public string? ReliabilityWorker { get; private set; }

    /// <summary>Set by --autoplay: the headless auto-play run, for this many minutes of game time.</summary>
    public double? AutoplayMinutes { get; private set; }

    /// <summary>Set by --autoplay-worker: one life of the auto-play run, in this directory.</summary>
    public string? AutoplayWorker { get; private set; }

    /// <summary>Set by --play-loop: the windowed first session, with its numbered screenshots in this directory.</summary>
    public string? PlayLoop { get; private set; }

    // To add a flag, add one line here: Switch(name, help, what it sets) for a flag alone, or
    // Value<type>(name, VALUE, help, what it sets) for one with a value. A setter refuses a value by
    // throwing ArgumentException("needs ..."); --help, the typed value and the errors come by themselves.
    private static readonly CommandLine<GameOptions> Line = new CommandLine<GameOptions>("Game", "A 2D action role-playing game.")
        .Value<int>("--frames", "N", "run N frames, then quit", (o, n) => o.Host.Frames = n > 0 ? n : throw Needs("a positive whole number"))
        .Value<string>("--screenshot", "PATH", "write the last frame to PATH as PNG", (o, v) => o.Host.ScreenshotPath = v.Length > 0 ? v : throw Needs("a file path"))
        .Value<string>("--profile", "NAME", "keep preferences and the embedded database in the profile NAME, so clients run side by side",
            (o, v) => o.Host.Profile = App.IsValidProfileName(v) ? v : throw Needs("a name of letters, digits, '-', '_' and '.'"))
        .Value<string>("--data-dir", "DIR", "the data directory that holds the profiles (default: the user's)", (o, v) => o.Host.DataRoot = v)
        .Value<string>("--status-file", "PATH", "read the status record from a local file ({\"version\":\"1.12.17\",\"open\":1,\"test\":0})",
            (o, v) => o.Services["status-source"] = "file:" + Path.GetFullPath(v))
        .Value<string>("--shot-at", "MOMENT", "quit with the --screenshot picture at a moment: " + string.Join(", ", ScreenshotDirector.Moments),
            (o, v) => o.ShotAt = ScreenshotDirector.IsMoment(v) ? v : throw Needs("one of " + string.Join(", ", ScreenshotDirector.Moments)))
        .Value<string>("--screen", "NAME", "log in as a guest, set the player up for a screen and open it in the town: " + string.Join(", ", ScreenSetups),
            (o, v) => o.Screen = Array.IndexOf(ScreenSetups, v) >= 0 ? v : throw Needs("one of " + string.Join(", ", ScreenSetups)))
        .Value<int>("--town-bots", "N", "bring N development players (0 to 30) into the town",
            (o, n) => o.Bots = n is >= 0 and <= MaxBots ? n : throw Needs("a count from 0 to " + MaxBots.ToString(CultureInfo.InvariantCulture)))
        .Switch("--frame-stats", "at quit, print the frame times of the window run (mean, p50, p99, max) and the share of update, physics, interface and render",
            o => o.Host.FrameStats = true)
        .Switch("--memory-stats", "at quit, print the resident memory and what holds it (textures by sheet and by scene, glyph atlas, content, managed heap)",
            o => o.Host.MemoryStats = true)
        .Switch("--gallery", "open a screen with every widget of the interface toolkit", o => o.Host.FirstScene = GalleryScene.Name)
        .Switch("--arena", "open the battle engine's stress scene (80 fighters, 400 shots)", o => o.Host.FirstScene = ArenaScene.Name)
        .Switch("--frenzy", "open the field frenzy: the real field stage with 70 monsters, a boss, the hero's rifle, a pet and three minions, nothing saved",
            o => o.Host.FirstScene = FrenzyScene.Name)
        .Switch("--skill-storm", "open the field frenzy with skills going off: the hero's shotgun, bullet stream, rings and whirlwind in turn, the boss's rings and callers, every monster burning and chilled",
            o => o.Host.FirstScene = SkillStorm.Name)
        .Value<string>("--battle", "SETUP", "open the battle sandbox: " + string.Join(", ", BattleSandbox.Setups), (o, v) =>
        {
            o.Battle = BattleSandbox.IsSetup(v) ? v : throw Needs("one of " + string.Join(", ", BattleSandbox.Setups));
            o.Host.FirstScene = BattleSandbox.Name;
        })
        .OptionalValue<int>("--reliability-run", "LIVES", "kill and restart the headless game LIVES times (default 50) and report what was kept",
            DefaultLives, (o, n) => o.ReliabilityLives = n > 0 ? n : throw Needs("a positive whole number"))
        .Value<string>("--reliability-worker", "DIR", "one life of the reliability run, which starts it itself", (o, v) => o.ReliabilityWorker = v)
        .Value<double>("--autoplay", "MINUTES", "headless: a new guest plays the first session, then auto-battles MINUTES of game time; then the game is killed and restarted, and nothing saved may be lost",
            (o, m) => o.AutoplayMinutes = m >= 0 && m <= 24 * 60 ? m : throw Needs("a number of minutes from 0 to 1440"))
        .Value<string>("--autoplay-worker", "DIR", "one life of the auto-play run, which starts it itself", (o, v) => o.AutoplayWorker = v)
        .Value<string>("--play-loop", "DIR", "play a new player's first session in the window, writing numbered screenshots to DIR; a second start with the same profile checks what was kept",
            (o, v) => o.PlayLoop = v.Length > 0 ? v : throw Needs("a directory"))
        .Also(line => ServiceSettings.Declare(line, o => o.Services));

    /// <summary>
    /// Reads the command line. Null means the game goes on with <paramref name="options"/>; otherwise
    /// the process exits with the code returned (--help, or a line naming what was wrong).
    /// </summary>
    public static int? Parse(IReadOnlyList<string> args, out GameOptions options, TextWriter? output = null, TextWriter? error = null)
    {
        options = new GameOptions();
        return Line.Parse(args, options, output, error);
    }

    private static ArgumentException Needs(string what) => new("needs " + what);
}
