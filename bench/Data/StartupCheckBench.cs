using BenchmarkDotNet.Attributes;
using Content;
using ContentBuilder;
using Engine;

namespace Bench;

/// <summary>
/// Start-up repeats the content's table and template checks on the shipped database before the
/// first screen: a few tens of milliseconds at most. The second benchmark is the content build's
/// no-change path (hash the tree, find the stamp current), which every game build runs.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class StartupCheckBench
{
    private DbBundle bundle = null!;
    private string root = "";

    [GlobalSetup]
    public void Setup()
    {
        var d = new DirectoryInfo(AppContext.BaseDirectory);
        while (d != null && !File.Exists(Path.Combine(d.FullName, "Game.slnx"))) d = d.Parent;
        root = Path.Combine(d?.FullName ?? throw new DirectoryNotFoundException("repository root not found"), "content");
        bundle = DbBundle.Read(File.ReadAllBytes(Path.Combine(root, "build", "db.bin")));
    }

    [Benchmark]
    public int ChecksAtLoad()
    {
        var report = new ValidationReport();
        Validator.Tables.Run(ContentSet.FromBundle(bundle, report), report, atLoadOnly: true);
        return report.Issues.Count;
    }

    [Benchmark]
    public bool UnchangedContentBuild() => BuildStamp.IsCurrent(BuildStamp.Hash(new DirectoryFiles(root)), new DirectoryFiles(Path.Combine(root, "build")));
}
