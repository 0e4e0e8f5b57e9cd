namespace Game;

/// <summary>
/// The development aids and their flags: the reliability run, the auto-play run and the played
/// first session, the town's development players,
/// the screenshot moments, the widget gallery, the arena and the battle sandbox. None of them is on the player's path
/// unless its flag is given.
/// </summary>
public static class DevTools
{
    /// <summary>
    /// Takes the development flags of the command line. Returns the exit code of a run that is
    /// development alone (the reliability run), or null when the game starts.
    /// </summary>
    public static int? Start(GameOptions game)
    {
        // The reliability run: one killed-and-restarted life, or the whole run.
        if (game.ReliabilityWorker != null) return ReliabilityWorker.Run(game.ReliabilityWorker);
        if (game.ReliabilityLives is int lives)
        {
            var figures = ReliabilityRun.Run(typeof(DevTools).Assembly.Location, lives, seed: 1, Console.Out);
            Console.WriteLine(figures);
            return figures.Lost + figures.Corrupted == 0 ? 0 : 1;
        }
        if (game.AutoplayWorker != null) return AutoplayWorker.Run(game.AutoplayWorker, game.AutoplayMinutes ?? 0);
        if (game.AutoplayMinutes is double minutes)
        {
            var figures = AutoplayRun.Run(typeof(DevTools).Assembly.Location, minutes, seed: Environment.TickCount, Console.Out);
            Console.WriteLine(figures);
            foreach (var error in figures.Errors) Console.WriteLine(error);
            return figures.Failed ? 1 : 0;
        }
        if (game.PlayLoop != null)
        {
            Directory.CreateDirectory(game.PlayLoop);
            PlayScript.Use(new PlayScript.Options { ShotDirectory = game.PlayLoop });
        }
        TownBots.Requested = game.Bots;
        if (game.ShotAt != null) ScreenshotDirector.Use(game.ShotAt, game.Host);
        else if (game.Screen != null) ScreenshotDirector.Hold(game.Screen, game.Host);
        GalleryScene.Register();
        ArenaScene.Register();
        FrenzyScene.Register();
        SkillStorm.Register();
        BattleSandbox.Register(game.Battle);
        return null;
    }
}
