using BenchmarkDotNet.Running;

namespace Bench;

public static class BenchMain
{
    public static int Main(string[] args)
    {
        // "load" runs the server load test; everything else goes to BenchmarkDotNet.
        if (args.Length > 0 && args[0] == "load") return Services.LoadRun.Run(args[1..]);
        BenchmarkSwitcher.FromAssembly(typeof(BenchMain).Assembly).Run(args);
        return 0;
    }
}
