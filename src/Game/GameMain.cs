using Engine;

namespace Game;

public static class GameMain
{
    public static int Main(string[] args)
    {
        var options = HostOptions.Parse(args);
        // The first scene; the start-up flow builds into it.
        BootScene.Register();
        return WindowHost.Run(options);
    }
}
