/*
 * Parses the options, then registers services and runs the window host unless a step returns an
 * exit code.
 */
using Engine.Window;

namespace Game;

public static class GameMain
{
    public static int Main(string[] args)
    {
        if (GameOptions.Parse(args, out var game) is int exit) return exit;
        // Even 0 ends the process here; only null continues.
        if (DevTools.Start(game) is int devExit) return devExit;
        StartUp.Register(game.Services);
        return WindowHost.Run(game.Host);
    }
}
