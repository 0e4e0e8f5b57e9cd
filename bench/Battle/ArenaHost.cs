using Engine;
using Game;

namespace Bench.Battle;

/// <summary>
/// The arena scene on the headless host, with the built art when the content build is found,
/// drawing its list every frame as the window would, run long enough that every pool and buffer
/// has reached its steady size.
/// </summary>
internal static class ArenaHost
{
    public static HeadlessHost Start(int warmFrames = 300)
    {
        var host = new HeadlessHost(seed: 7) { RunRenderHooks = true };
        var build = FindBuild();
        if (build != null) ManifestCatalog.TryLoad(build)?.Use();
        ArenaScene.Register();
        host.Start(ArenaScene.Name);
        host.RunFrames(warmFrames);
        return host;
    }

    internal static string? FindBuild()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content", "build");
            if (File.Exists(Path.Combine(candidate, ManifestCatalog.FileName))) return candidate;
        }
        return null;
    }
}
