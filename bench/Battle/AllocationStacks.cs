using System.Diagnostics.Tracing;
using Microsoft.Diagnostics.NETCore.Client;
using Microsoft.Diagnostics.Tracing;
using Microsoft.Diagnostics.Tracing.Etlx;
using Microsoft.Diagnostics.Tracing.Parsers.Clr;

namespace Bench.Battle;

/// <summary>
/// The runtime's allocation samples (one about every 100 KB) with their call stacks, recorded by an
/// event-pipe session on this process: a soak's --alloc-stacks prints where its steady frames
/// allocate, heaviest first, so a leftover allocation can be found without a profiler.
/// </summary>
internal sealed class AllocationStacks : IDisposable
{
    private const long GcKeyword = 0x1;
    private readonly string path = Path.Combine(Path.GetTempPath(), $"soak-{Environment.ProcessId}.nettrace");
    private EventPipeSession? session;
    private Task? copy;

    public void Start()
    {
        var client = new DiagnosticsClient(Environment.ProcessId);
        session = client.StartEventPipeSession(
            [new EventPipeProvider("Microsoft-Windows-DotNETRuntime", EventLevel.Verbose, GcKeyword)], requestRundown: true);
        var file = File.Create(path);
        copy = Task.Run(() =>
        {
            using (file) session.EventStream.CopyTo(file);
        });
    }

    /// <summary>Ends the session and prints the heaviest stacks, each with its innermost game frames.</summary>
    public void Print(int top = 25, int frames = 8)
    {
        if (session == null) return;
        session.Stop();
        copy!.Wait();
        session.Dispose();
        string etlx = TraceLog.CreateFromEventPipeDataFile(path);
        using var log = new TraceLog(etlx);
        var bytes = new Dictionary<string, long>();
        foreach (var e in log.Events)
        {
            if (e is not GCAllocationTickTraceData tick) continue;
            var names = new List<string> { tick.TypeName };
            for (var s = e.CallStack(); s != null && names.Count <= frames; s = s.Caller)
            {
                string m = s.CodeAddress.FullMethodName;
                if (m.Length > 0 && !m.StartsWith("System.", StringComparison.Ordinal)) names.Add(m);
            }
            string key = string.Join("\n      ", names);
            bytes[key] = bytes.GetValueOrDefault(key) + tick.AllocationAmount64;
        }
        // First by the innermost frame of the game's own code, then the heaviest whole stacks.
        var byGame = new Dictionary<string, long>();
        foreach (var (stack, n) in bytes)
        {
            string origin = stack.Split('\n').Skip(1).Select(l => l.Trim()).FirstOrDefault(l => l.StartsWith("Game.", StringComparison.Ordinal)) ?? "(no game frame)";
            byGame[origin] = byGame.GetValueOrDefault(origin) + n;
        }
        foreach (var (origin, n) in byGame.OrderByDescending(p => p.Value).Take(top))
            Console.WriteLine($"  about {n,11} B  under {origin}");
        Console.WriteLine("heaviest stacks:");
        foreach (var (stack, n) in bytes.OrderByDescending(p => p.Value).Take(top))
            Console.WriteLine($"  about {n,11} B  {stack}");
        string all = Path.Combine(Path.GetTempPath(), $"soak-{Environment.ProcessId}-stacks.txt");
        File.WriteAllLines(all, bytes.OrderByDescending(p => p.Value).Select(p => $"about {p.Value,11} B  {p.Key}"));
        Console.WriteLine("every stack: " + all);
        File.Delete(path);
        File.Delete(etlx);
    }

    public void Dispose() => session?.Dispose();
}
