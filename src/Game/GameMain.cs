using Engine;

namespace Game;

public static class GameMain
{
    public static int Main(string[] args)
    {
        // Hidden modes of the reliability run: one killed-and-restarted life, or the whole run.
        if (args.Length >= 2 && args[0] == "--reliability-worker") return ReliabilityWorker.Run(args[1]);
        if (args.Length >= 1 && args[0] == "--reliability-run")
        {
            int lives = args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 50;
            var figures = ReliabilityRun.Run(typeof(GameMain).Assembly.Location, lives, seed: 1, Console.Out);
            Console.WriteLine(figures);
            return figures.Lost + figures.Corrupted == 0 ? 0 : 1;
        }
        var options = HostOptions.Parse(args);
        var game = GameOptions.Take(options);
        if (game.Errors.Count > 0)
        {
            foreach (var e in game.Errors) Console.Error.WriteLine(e);
            return 2;
        }
        TownBots.Requested = game.Bots;
        StartUp.Register(options.Rest);
        if (game.ShotAt != null) ShotDirector.Use(game.ShotAt, options);
        GalleryScene.Register();
        if (options.Rest.Remove("--gallery")) options.FirstScene = GalleryScene.Name;
        // --arena opens the battle engine's stress field instead of the start-up flow.
        ArenaScene.Register();
        if (options.Rest.Remove("--arena")) options.FirstScene = ArenaScene.Name;
        return WindowHost.Run(options);
    }
}
