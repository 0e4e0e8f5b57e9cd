using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Server;
using Services;

namespace Bench.Services;

/// <summary>
/// The server under load on loopback: N simulated clients, each saving 10 keys every second for
/// the run's duration. Reports latency percentiles and errors, then stops the server and checks
/// on its database file that every acknowledged write is there. With <c>--server-process</c> the
/// server runs as its own process (its own runtime and server GC), so the clients' work does not
/// share a thread pool with it. Run:
/// <c>dotnet run -c Release --project bench -- load [--clients=200] [--seconds=30] [--value-size=2048] [--server-process]</c>.
/// </summary>
public static partial class LoadRun
{
    private sealed class Client
    {
        public required NetworkBackend Backend;
        public required string PlayerId;
        public double NextAt;
        public int Sent;
        public readonly Dictionary<string, int> Acked = new();
    }

    public static int Run(string[] args)
    {
        int clients = Arg(args, "clients", 200);
        int seconds = Arg(args, "seconds", 30);
        int valueSize = Arg(args, "value-size", 2048);
        bool separate = args.Contains("--server-process");
        string dir = Directory.CreateTempSubdirectory("load-").FullName;
        string db = Path.Combine(dir, "backend.db");
        try
        {
            using var server = separate ? ServerProcess.Start(db) : InProcessServer.Start(db);
            var url = new Uri(server.Url);
            Console.WriteLine($"load: {clients} clients, 10 keys of {valueSize} characters each per second, {seconds} s, " +
                $"server {url} {(separate ? "in its own process" : "in this process")}");
            var all = Login(url, clients);
            var (latencies, errors) = Drive(all, seconds, valueSize);
            foreach (var c in all) c.Backend.Dispose();
            server.Dispose();
            int lost = ReadBack(db, all, out int checkedKeys);
            Report(all.Sum(c => c.Sent), latencies, errors, checkedKeys, lost);
            return lost == 0 ? 0 : 1;
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    private static List<Client> Login(Uri url, int clients)
    {
        var all = new List<Client>();
        var random = new Random(7);
        foreach (int i in Enumerable.Range(0, clients))
        {
            // A client keeps no history of its calls here: a thousand of them recording every 20 KB
            // save would make the clients' own collections part of the latency measured.
            var b = new NetworkBackend(url) { Calls = { Capacity = 1 } };
            var login = b.LoginGuest($"guest-load-{i}", true, null, null);
            while (!login.IsDone) { b.Pump(); Thread.Sleep(1); }
            if (!login.Succeeded) throw new InvalidOperationException(login.Error!.Describe());
            all.Add(new Client { Backend = b, PlayerId = login.Result!.PlayerId, NextAt = random.NextDouble() });
        }
        return all;
    }

    private static (List<double> Latencies, Dictionary<string, int> Errors) Drive(List<Client> all, int seconds, int valueSize)
    {
        var latencies = new List<double>();
        var errors = new Dictionary<string, int>();
        int inFlight = 0;
        var clock = Stopwatch.StartNew();
        string padding = new('x', Math.Max(0, valueSize - 24));
        while (clock.Elapsed.TotalSeconds < seconds || inFlight > 0)
        {
            double now = clock.Elapsed.TotalSeconds;
            foreach (var c in all)
            {
                c.Backend.Pump();
                if (now >= seconds || now < c.NextAt) continue;
                c.NextAt += 1;
                int n = ++c.Sent;
                var data = new Dictionary<string, string?>();
                for (int k = 0; k < 10; k++) data["key" + k] = string.Create(CultureInfo.InvariantCulture, $"{n:D8}:{k}:") + padding;
                double sent = clock.Elapsed.TotalMilliseconds;
                inFlight++;
                var client = c;
                c.Backend.WriteUserData(data, UserDataPermission.Public, _ =>
                {
                    inFlight--;
                    latencies.Add(clock.Elapsed.TotalMilliseconds - sent);
                    foreach (var key in data.Keys) client.Acked[key] = Math.Max(client.Acked.GetValueOrDefault(key), n);
                }, e =>
                {
                    inFlight--;
                    string name = $"{e.Code} {e.Name}";
                    errors[name] = errors.GetValueOrDefault(name) + 1;
                });
            }
            Thread.Sleep(1);
        }
        return (latencies, errors);
    }

    /// <summary>Opens the stopped server's file and counts acknowledged keys that hold an older round.</summary>
    private static int ReadBack(string db, List<Client> all, out int checkedKeys)
    {
        using var core = new BackendCore(new BackendOptions { DatabasePath = db });
        int lost = 0;
        checkedKeys = 0;
        foreach (var c in all)
        {
            var stored = core.AdminReadUserData(c.PlayerId).Data;
            foreach (var (key, acked) in c.Acked)
            {
                checkedKeys++;
                int have = stored.TryGetValue(key, out var r) ? int.Parse(r.Value[..8], CultureInfo.InvariantCulture) : 0;
                if (have < acked) lost++;
            }
        }
        return lost;
    }

    private static void Report(int sent, List<double> latencies, Dictionary<string, int> errors, int checkedKeys, int lost)
    {
        latencies.Sort();
        double P(double q) => latencies.Count == 0 ? double.NaN : latencies[Math.Min(latencies.Count - 1, (int)Math.Ceiling(q * latencies.Count) - 1)];
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"writes sent {sent}, acknowledged {latencies.Count}, errors {errors.Values.Sum()} {string.Join(", ", errors.Select(e => e.Key + " x" + e.Value))}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"latency ms: p50 {P(0.50):F1}  p90 {P(0.90):F1}  p99 {P(0.99):F1}  max {P(1):F1}"));
        Console.WriteLine($"read back: {checkedKeys} acknowledged keys checked, {lost} lost");
        // The clients' own collections are in every latency above.
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"clients' GC: {GC.CollectionCount(2)} full collections, {GC.GetTotalPauseDuration().TotalMilliseconds:F0} ms paused; machine load {MachineLoad()}"));
    }

    /// <summary>The one-minute load average where the system tells it: a shared machine's figures depend on it.</summary>
    private static string MachineLoad() =>
        File.Exists("/proc/loadavg") ? File.ReadAllText("/proc/loadavg").Split(' ')[0] : "unknown";

    private static int Arg(string[] args, string name, int fallback)
    {
        var a = args.FirstOrDefault(x => x.StartsWith("--" + name + "=", StringComparison.Ordinal));
        return a == null ? fallback : int.Parse(a[(name.Length + 3)..], CultureInfo.InvariantCulture);
    }

    private interface IRunningServer : IDisposable
    {
        string Url { get; }
    }

    private sealed class InProcessServer : IRunningServer
    {
        private readonly BackendCore core;
        private readonly BackendServer server;
        private bool stopped;

        private InProcessServer(string db)
        {
            core = new BackendCore(new BackendOptions { DatabasePath = db });
            server = new BackendServer(core, "127.0.0.1", 0);
            server.StartAsync().GetAwaiter().GetResult();
        }

        public static IRunningServer Start(string db) => new InProcessServer(db);

        public string Url => server.Url;

        public void Dispose()
        {
            if (stopped) return;
            stopped = true;
            server.DisposeAsync().AsTask().GetAwaiter().GetResult();
            core.Dispose();
        }
    }

    /// <summary>
    /// The server executable built beside the bench, started with its own runtime settings.
    /// Stopping it kills it: what it acknowledged must already be in the file.
    /// </summary>
    private sealed partial class ServerProcess : IRunningServer
    {
        private readonly Process process;
        private bool stopped;

        private ServerProcess(Process process, string url)
        {
            this.process = process;
            Url = url;
        }

        public string Url { get; }

        [GeneratedRegex(@"^serving (http://\S+)")]
        private static partial Regex Serving();

        public static IRunningServer Start(string db)
        {
            string exe = Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "Server.exe" : "Server");
            var info = new ProcessStartInfo(exe) { RedirectStandardOutput = true, UseShellExecute = false };
            foreach (var a in new[] { "serve", "--port=0", "--db=" + db }) info.ArgumentList.Add(a);
            var process = Process.Start(info) ?? throw new InvalidOperationException("the server did not start");
            var started = Stopwatch.StartNew();
            while (process.StandardOutput.ReadLine() is { } line)
            {
                var m = Serving().Match(line);
                if (m.Success)
                {
                    // Keep draining its output so a full pipe never blocks it.
                    _ = process.StandardOutput.ReadToEndAsync();
                    return new ServerProcess(process, m.Groups[1].Value);
                }
                if (started.Elapsed > TimeSpan.FromSeconds(60)) break;
            }
            process.Kill();
            throw new InvalidOperationException("the server process did not report its address");
        }

        public void Dispose()
        {
            if (stopped) return;
            stopped = true;
            if (!process.HasExited) process.Kill();
            process.WaitForExit();
            process.Dispose();
        }
    }
}
