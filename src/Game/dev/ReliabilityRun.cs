/*
 * Measures whether saves survive a sudden process kill by running worker processes one after
 * another on the same backend.db in a temporary directory. Start launches a worker and queues its
 * marked output lines; Next waits for the load report, and Number picks values out of a line. Run
 * carries the highest confirmed gold from one life to the next, where the loaded gold is compared
 * with it. Within a life the order matters: kill, wait for exit, drain the queue, then let
 * CheckStore open the file.
 */
using System.Diagnostics;
using System.Globalization;
using Services;

namespace Game;

/// <summary>
/// Starts the game's reliability worker again and again on one backend file and kills it at a
/// random moment each time. After every kill each stored key must still read as its save key, and
/// the next life must load at least the last value a full save confirmed.
/// </summary>
public static class ReliabilityRun
{
    /// <summary>
    /// Lost counts lives, while Corrupted and Unread add up over lives, so a key that stays bad is
    /// counted again after each kill.
    /// </summary>
    public sealed record Figures(int Lives, int Confirmations, int Lost, int Corrupted, int Unread, long LastConfirmed, long LastLoaded, TimeSpan Duration)
    {
        public override string ToString() =>
            $"lives {Lives}, confirmed full saves {Confirmations}, lost {Lost}, corrupted keys {Corrupted}, unread at load {Unread}, " +
            $"last confirmed gold {LastConfirmed}, last loaded {LastLoaded}, {Duration.TotalSeconds:0.0} s";
    }

    /// <summary>Runs the lives; <paramref name="gameDll"/> is the game's own assembly.</summary>
    public static Figures Run(string gameDll, int lives, int seed, TextWriter? report = null)
    {
        var watch = Stopwatch.StartNew();
        // The seed fixes only the sequence of kill delays; how far a worker gets in that time
        // still varies.
        var random = new Random(seed);
        string directory = Path.Combine(Path.GetTempPath(), "reliability-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(directory);
        long confirmed = 0, lastLoaded = 0;
        int acks = 0, lost = 0, corrupted = 0, unread = 0;
        try
        {
            for (int life = 0; life < lives; life++)
            {
                var lines = new System.Collections.Concurrent.BlockingCollection<string>();
                using var child = Start(gameDll, directory, lines);
                // Null means 60 seconds passed without a load report; an error line from the
                // worker throws from Next at once.
                string? loaded = Next(lines, "loaded", TimeSpan.FromSeconds(60));
                if (loaded == null) throw new InvalidOperationException("life " + life + " did not load");
                long gold = Number(loaded, "gold");
                unread += (int)Number(loaded, "unread");
                // Gold only grows in the worker, so loading more than was confirmed is fine: with
                // 40 confirmed, 43 passes and 38 counts as lost.
                if (gold < confirmed) lost++;
                lastLoaded = gold;
                var until = DateTime.UtcNow.AddMilliseconds(random.Next(300, 2500));
                while (DateTime.UtcNow < until)
                {
                    // The 20 ms wait keeps the loop from spinning yet lets it recheck the
                    // deadline; lines other than acks are dropped.
                    if (!lines.TryTake(out var line, 20)) continue;
                    if (line.StartsWith("ack", StringComparison.Ordinal))
                    {
                        acks++;
                        confirmed = Math.Max(confirmed, Number(line, "gold"));
                    }
                }
                child.Kill(entireProcessTree: true);
                // Without a timeout this also waits until the redirected output has been fully
                // read, so the drain below sees every line.
                child.WaitForExit();
                // Confirmations written before the kill still count.
                while (lines.TryTake(out var late))
                    if (late.StartsWith("ack", StringComparison.Ordinal)) confirmed = Math.Max(confirmed, Number(late, "gold"));
                corrupted += CheckStore(directory, report);
                report?.WriteLine($"life {life + 1}: loaded {gold}, confirmed {confirmed}");
            }
        }
        finally
        {
            // A directory that cannot be deleted is left behind rather than hiding the figures or
            // an earlier exception.
            try { Directory.Delete(directory, recursive: true); } catch (IOException) { }
        }
        return new Figures(lives, acks, lost, corrupted, unread, confirmed, lastLoaded, watch.Elapsed);
    }

    private static Process Start(string gameDll, string directory, System.Collections.Concurrent.BlockingCollection<string> lines)
    {
        string host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        var info = new ProcessStartInfo(host) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add(gameDll);
        info.ArgumentList.Add("--reliability-worker");
        info.ArgumentList.Add(directory);
        var child = Process.Start(info)!;
        child.OutputDataReceived += (_, e) =>
        {
            if (e.Data != null && e.Data.StartsWith("@rel ", StringComparison.Ordinal)) lines.Add(e.Data[5..]);
        };
        // Errors are read and discarded so that a full pipe cannot block the worker.
        child.ErrorDataReceived += (_, _) => { };
        child.BeginOutputReadLine();
        child.BeginErrorReadLine();
        return child;
    }

    private static string? Next(System.Collections.Concurrent.BlockingCollection<string> lines, string prefix, TimeSpan wait)
    {
        var until = DateTime.UtcNow + wait;
        while (DateTime.UtcNow < until)
        {
            if (!lines.TryTake(out var line, 50)) continue;
            if (line.StartsWith("error", StringComparison.Ordinal)) throw new InvalidOperationException("worker: " + line);
            if (line.StartsWith(prefix, StringComparison.Ordinal)) return line;
        }
        return null;
    }

    /// <summary>
    /// From "loaded gold=12 unread=0", the name "gold" gives 12; a missing name throws instead of
    /// passing as zero.
    /// </summary>
    private static long Number(string line, string name)
    {
        foreach (var part in line.Split(' '))
            if (part.StartsWith(name + "=", StringComparison.Ordinal)) return long.Parse(part[(name.Length + 1)..], CultureInfo.InvariantCulture);
        throw new FormatException("no " + name + " in '" + line + "'");
    }

    // Every stored save key of every player must still read; the worker is dead, so the file is ours.
    private static int CheckStore(string directory, TextWriter? report)
    {
        using var core = new BackendCore(new BackendOptions { DatabasePath = Path.Combine(directory, "backend.db") });
        int bad = 0;
        foreach (var player in core.ListPlayers())
        {
            foreach (var (key, record) in core.AdminReadUserData(player.PlayerId).Data)
            {
                // Keys that are not save keys are skipped, and only those the decoder rejects are
                // counted.
                if (!Data.IsSaveKey(key) || SaveDecoder.TryKey(key, record.Value, out var error)) continue;
                bad++;
                report?.WriteLine("corrupted " + key + ": " + error);
            }
        }
        return bad;
    }
}
