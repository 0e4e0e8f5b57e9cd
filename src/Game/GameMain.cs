using Engine;

namespace Game;

public static class GameMain
{
    public static int Main(string[] args)
    {
        var options = HostOptions.Parse(args);
        // The first scene; the start-up flow builds into it.
        Scenes.Register("Boot", () => { });
        return WindowHost.Run(options);
    }
}
