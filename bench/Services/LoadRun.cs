using System.Diagnostics;
using System.Globalization;
using Server;
using Services;

namespace Bench.Services;

/// <summary>
/// The server under load on loopback: N simulated clients, each saving 10 keys every second for
/// the run's duration. Reports latency percentiles and errors, then checks that every
/// acknowledged write reads back. Run: <c>dotnet run -c Release --project bench -- load [--clients=200] [--seconds=30]</c>.
/// </summary>
public static class LoadRun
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
        string dir = Directory.CreateTempSubdirectory("load-").FullName;
        using var core = new BackendCore(new BackendOptions { DatabasePath = Path.Combine(dir, "backend.db") });
        var server = new BackendServer(core, "127.0.0.1", 0);
        server.StartAsync().GetAwaiter().GetResult();
        var url = new Uri(server.Url);
        Console.WriteLine($"load: {clients} clients, 10 keys of {valueSize} characters each per second, {seconds} s, server {url}");

        var all = new List<Client>();
        var random = new Random(7);
        foreach (int i in Enumerable.Range(0, clients))
        {
            var b = new NetworkBackend(url);
            var login = b.LoginGuest($"guest-load-{i}", true, null, null);
            while (!login.IsDone) { b.Pump(); Thread.Sleep(1); }
            if (!login.Succeeded) throw new InvalidOperationException(login.Error!.Describe());
            all.Add(new Client { Backend = b, PlayerId = login.Result!.PlayerId, NextAt = random.NextDouble() });
        }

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

        int lost = 0, checkedKeys = 0;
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
        latencies.Sort();
        double P(double q) => latencies.Count == 0 ? double.NaN : latencies[Math.Min(latencies.Count - 1, (int)Math.Ceiling(q * latencies.Count) - 1)];
        int total = all.Sum(c => c.Sent);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"writes sent {total}, acknowledged {latencies.Count}, errors {errors.Values.Sum()} {string.Join(", ", errors.Select(e => e.Key + " x" + e.Value))}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"latency ms: p50 {P(0.50):F1}  p90 {P(0.90):F1}  p99 {P(0.99):F1}  max {P(1):F1}"));
        Console.WriteLine($"read back: {checkedKeys} acknowledged keys checked, {lost} lost");

        foreach (var c in all) c.Backend.Dispose();
        server.DisposeAsync().AsTask().GetAwaiter().GetResult();
        core.Dispose();
        Directory.Delete(dir, true);
        return lost == 0 ? 0 : 1;
    }

    private static int Arg(string[] args, string name, int fallback)
    {
        var a = args.FirstOrDefault(x => x.StartsWith("--" + name + "=", StringComparison.Ordinal));
        return a == null ? fallback : int.Parse(a[(name.Length + 3)..], CultureInfo.InvariantCulture);
    }
}
