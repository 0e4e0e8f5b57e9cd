using Engine;

namespace Game;

/// <summary>
/// One life of the auto-play run: the whole game on the headless host, as a new guest on the embedded
/// backend in its directory, played by <see cref="PlayScript"/> through the headless host's input.
/// Lines starting with "@auto" tell the run what happened; the run kills it when it has seen enough.
/// With 0 minutes it only logs in again and reports what it loaded.
/// </summary>
internal static class AutoplayWorker
{
    public const string Prefix = "@auto ";

    public static int Run(string directory, double minutes)
    {
        // The headless host starts every run at its test version; this run is the build itself.
        string version = App.Version;
        using var host = new HeadlessHost(seed: Environment.ProcessId);
        App.Version = version;
        App.UseDataDirectory(directory, "autoplay");
        Prefs.UseFile(Path.Combine(App.DataDirectory, "prefs.json"));
        StartUp.Register(new Dictionary<string, string>());
        int reported = 0, logged = 0;
        void Errors()
        {
            for (; logged < host.LogLines.Count; logged++)
                if (host.LogLines[logged].Level == LogLevel.Error) Say("log " + host.LogLines[logged].Message.ReplaceLineEndings(" "));
            for (; reported < host.Catches.Count; reported++)
            {
                var c = host.Catches[reported];
                Say("error " + c.Site + ": " + c.Exception.GetType().Name + ": " + c.Exception.Message.ReplaceLineEndings(" "));
            }
        }
        if (minutes <= 0)
        {
            PlayScript.Use(new PlayScript.Options { Say = Say, LoginOnly = true });
            host.Start(BootScene.Name);
            var start = System.Diagnostics.Stopwatch.StartNew();
            for (int frame = 0; frame < 30 * 120 && !App.HasQuit; frame++)
            {
                Pace(start, frame, 1);
                host.Step();
                Errors();
                if (Global.data is { dataLoaded: true } d && Scenes.ActiveName == TownScene.Name && World.IsAlive(Global.player))
                {
                    Say("loaded " + PlayScript.Kept(d) + " " + PlayScript.State());
                    return 0;
                }
            }
            Say("error the town was not reached: " + Scenes.ActiveName);
            return 2;
        }
        PlayScript.Use(new PlayScript.Options { Say = Say, Minutes = minutes });
        host.Start(BootScene.Name);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        for (long frame = 0; !App.HasQuit; frame++)
        {
            Pace(clock, frame, PlayScript.Playing ? Speed : 1);
            host.Step();
            Errors();
            // A start-up that never reaches the town is a failure of its own.
            if (frame == 30 * 300 && !PlayScript.Playing)
            {
                Say("error the town was not reached in 300 s of game time: " + Scenes.ActiveName);
                foreach (var (_, message) in host.LogLines.TakeLast(8)) Say("log " + message.ReplaceLineEndings(" "));
                return 2;
            }
        }
        return 0;
    }

    /// <summary>How many times faster than real time the game runs once it plays.</summary>
    public const int Speed = 8;

    // The backend answers in real time; game time may run ahead of it only so far, or every
    // request would time out before its answer came. The start-up runs at the real pace.
    private static double due;

    private static void Pace(System.Diagnostics.Stopwatch clock, long frame, int speed)
    {
        double now = clock.Elapsed.TotalSeconds;
        // A slow stretch is not made up for in a burst.
        if (frame == 0 || due < now - 0.1) due = now;
        due += HeadlessHost.DefaultStep / speed;
        double ahead = due - now;
        if (ahead > 0.002) Thread.Sleep(TimeSpan.FromSeconds(ahead));
    }

    private static void Say(string line) => Console.Out.WriteLine(Prefix + line);
}
