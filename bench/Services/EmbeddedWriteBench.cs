using BenchmarkDotNet.Attributes;
using Services;

namespace Bench.Services;

/// <summary>
/// One save batch on the embedded backend: 10 keys of 2 KB each, from the call to its delivered
/// reply, on a database file in WAL mode. Target: median at most 5 ms.
/// The game runs synchronous=NORMAL (SyncEveryCommit = False): no fsync per commit, which keeps
/// every acknowledged save across a crash of the game but not across a power cut.
/// SyncEveryCommit = True runs synchronous=FULL, an fsync per commit, for comparison.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class EmbeddedWriteBench
{
    private string dir = "";
    private BackendCore core = null!;
    private EmbeddedBackend backend = null!;
    private Dictionary<string, string?>[] batches = null!;
    private int next;

    /// <summary>False: synchronous=NORMAL, as the game runs. True: synchronous=FULL.</summary>
    [Params(false, true)]
    public bool SyncEveryCommit { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        dir = Directory.CreateTempSubdirectory("bench-").FullName;
        core = new BackendCore(new BackendOptions
        {
            DatabasePath = Path.Combine(dir, "backend.db"),
            WritesPerWindow = int.MaxValue,
            CallsPerWindow = int.MaxValue,
            SyncEveryCommit = SyncEveryCommit,
        });
        backend = new EmbeddedBackend(core);
        Wait(backend.LoginGuest("guest-bench", true, null, null));
        batches = Enumerable.Range(0, 2).Select(b =>
            Enumerable.Range(0, 10).ToDictionary(k => "key" + k, k => (string?)new string((char)('a' + b), 2048))).ToArray();
        backend.Calls.Capacity = 16;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        backend.Dispose();
        core.Dispose();
        Directory.Delete(dir, true);
    }

    private void Wait(ServiceOp op)
    {
        var spin = new SpinWait();
        while (!op.IsDone)
        {
            backend.Pump();
            spin.SpinOnce(-1);
        }
        if (!op.Succeeded) throw new InvalidOperationException(op.Error!.Describe());
    }

    [Benchmark]
    public void WriteTenKeysOf2KB() =>
        Wait(backend.WriteUserData(batches[next++ & 1], UserDataPermission.Public, null, null));
}
