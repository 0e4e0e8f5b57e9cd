using Engine;
using Engine.Window;

namespace Game;

public static class GameMain
{
    public static int Main(string[] args)
    {
        if (GameOptions.Parse(args, out var game) is int exit) return exit;
        // The reliability run: one killed-and-restarted life, or the whole run.
        if (game.ReliabilityWorker != null) return ReliabilityWorker.Run(game.ReliabilityWorker);
        if (game.ReliabilityLives is int lives)
        {
            var figures = ReliabilityRun.Run(typeof(GameMain).Assembly.Location, lives, seed: 1, Console.Out);
            Console.WriteLine(figures);
            return figures.Lost + figures.Corrupted == 0 ? 0 : 1;
        }
        var options = game.Host;
        TownBots.Requested = game.Bots;
        StartUp.Register(game.Services);
        if (game.ShotAt != null) ShotDirector.Use(game.ShotAt, options);
        GalleryScene.Register();
        ArenaScene.Register();
        return WindowHost.Run(options);
    }
}
