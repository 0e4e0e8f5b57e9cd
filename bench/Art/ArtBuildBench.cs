using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;

namespace Bench;

/// <summary>
/// The whole art and sound generation from the repository's content (every look, icon, portrait,
/// monster, background, effect, interface picture, sound and music loop, packed and written) must
/// stay well under 20 s, so a fresh clone can build it as part of the normal build.
/// </summary>
[GcServer(true)]
[GcConcurrent(false)]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 0, iterationCount: 3)]
public class ArtBuildBench
{
    private string content = "", output = "";

    [GlobalSetup]
    public void Setup()
    {
        var d = new DirectoryInfo(AppContext.BaseDirectory);
        while (d != null && !File.Exists(Path.Combine(d.FullName, "Game.slnx"))) d = d.Parent;
        content = Path.Combine(d?.FullName ?? throw new DirectoryNotFoundException("repository root not found"), "content");
        output = Path.Combine(Path.GetTempPath(), "bench-art-" + Environment.ProcessId);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        if (Directory.Exists(output)) Directory.Delete(output, true);
    }

    [Benchmark]
    public int BuildAllArtAndSound() => ArtGen.ArtBuilder.Build(content, output).Manifest.Sprites.Count;
}
