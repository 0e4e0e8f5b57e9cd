using Engine.Hosts;

namespace Game;

public static class GameMain
{
    public static int Main(string[] args) => WindowHost.Run(HostOptions.Parse(args));
}
