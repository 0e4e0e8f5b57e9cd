/*
 * Starts the game's assembly twice as a child process on one temporary directory and judges from
 * its printed lines whether the second start still holds what the first confirmed. Run drives both
 * lives: Start launches a child whose prefixed output goes into a queue, and Run takes the lines
 * out on its own thread. In the first life Note sorts them by their leading word; in the second
 * Run looks only for the loaded state or an error. Holds then compares the two states, and Figures
 * carries the verdict.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;

namespace Game;

/// <summary>
/// The headless auto-play run: a new guest plays the first session and then auto-battles for the
/// given game time in a child process on a fresh backend file; after that the child is killed at a
/// random moment and started again on the same file, and what it loads must hold at least the gold,
/// level and open maps that the last confirmed full save held.
/// </summary>
public static class AutoplayRun
{
    public sealed record Figures(double Minutes, int MapsCleared, int Level, long Gold, int Deaths, IReadOnlyList<string> Errors,
        string? LastConfirmed, string? Loaded, bool Lost, IReadOnlyList<string> Moments, TimeSpan Duration)
    {
        /// <summary>
        /// Failure does not depend on how well the guest played: deaths or few cleared maps still
        /// pass, while a single error line fails the run.
        /// </summary>
        public bool Failed => Errors.Count > 0 || Lost || Loaded == null;

        public override string ToString() => string.Create(CultureInfo.InvariantCulture,
            $"auto-play {Minutes:0.#} min: maps cleared {MapsCleared}, level {Level}, gold {Gold}, deaths {Deaths}, barrier errors {Errors.Count}; killed and restarted: last confirmed [{LastConfirmed ?? "none"}], loaded [{Loaded ?? "nothing"}], {(Lost ? "LOST what a full save confirmed" : "nothing confirmed was lost")}; {Duration.TotalSeconds:0} s");
    }

    /// <summary>Runs it; <paramref name="gameDll"/> is the game's own assembly.</summary>
    public static Figures Run(string gameDll, double minutes, int seed, TextWriter? report = null)
    {
        var watch = Stopwatch.StartNew();
        var random = new Random(seed);
        string directory = Path.Combine(Path.GetTempPath(), "autoplay-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(directory);
        var errors = new List<string>();
        var moments = new List<string>();
        string? confirmed = null, done = null, loaded = null, last = null;
        try
        {
            // Nothing marks this queue as complete, so a child's end shows only as an empty queue
            // together with an exited process.
            var lines = new BlockingCollection<string>();
            using (var child = Start(gameDll, directory, minutes, lines))
            {
                // Real time is generous: the game time runs as fast as the machine allows.
                var deadline = DateTime.UtcNow.AddMinutes(10 + minutes * 2);
                // Stays null until the child reports it is done. Reading goes on until the kill,
                // so a save confirmed in that last stretch still raises what the restart must
                // hold.
                DateTime? killAt = null;
                while (DateTime.UtcNow < deadline && (killAt == null || DateTime.UtcNow < killAt))
                {
                    if (!lines.TryTake(out var line, 50))
                    {
                        // Asked only after 50 ms without a line, so what an exited child had
                        // already queued is read first.
                        if (child.HasExited) break;
                        continue;
                    }
                    report?.WriteLine(line);
                    Note(line, errors, moments, ref confirmed, ref last);
                    // Only the first "done" sets the kill time; a later one would push it back.
                    if (line.StartsWith("done ", StringComparison.Ordinal) && killAt == null)
                    {
                        done = line;
                        killAt = DateTime.UtcNow.AddMilliseconds(random.Next(500, 4000));
                    }
                }
                if (done == null) errors.Add("the run did not finish its " + minutes + " minutes" + (child.HasExited ? " (the game exited)" : ""));
                if (!child.HasExited) child.Kill(entireProcessTree: true);
                // Without a timeout this also waits for the redirected output to end, so the loop
                // below sees every late line. An "ack" printed just before the kill therefore
                // still counts as confirmed.
                child.WaitForExit();
                while (lines.TryTake(out var late)) Note(late, errors, moments, ref confirmed, ref last);
            }
            report?.WriteLine("killed; starting again on the same backend file");
            var again = new BlockingCollection<string>();
            // With 0 minutes the worker only logs in, prints what it loaded and returns.
            using (var check = Start(gameDll, directory, 0, again))
            {
                var until = DateTime.UtcNow.AddMinutes(3);
                while (DateTime.UtcNow < until && loaded == null)
                {
                    if (!again.TryTake(out var line, 50))
                    {
                        if (check.HasExited) break;
                        continue;
                    }
                    report?.WriteLine(line);
                    if (line.StartsWith("loaded ", StringComparison.Ordinal)) loaded = line["loaded ".Length..];
                    else if (line.StartsWith("error ", StringComparison.Ordinal)) errors.Add("restart: " + line);
                }
                if (!check.HasExited) check.Kill(entireProcessTree: true);
                check.WaitForExit();
            }
        }
        finally
        {
            // Both children have to be gone before their files can be deleted; a directory that
            // can't be removed doesn't spoil the result.
            try { Directory.Delete(directory, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
        var end = done ?? last ?? "";
        // Loading nothing counts as lost even if no save was confirmed. With a loaded state but no
        // confirmation there is nothing to compare, so nothing is lost.
        bool lost = loaded == null || (confirmed != null && !Holds(loaded, confirmed));
        return new Figures(minutes, (int)Number(end, "cleared"), (int)Number(end, "level"), Number(end, "gold"), (int)Number(end, "deaths"),
            errors, confirmed, loaded, lost, moments, watch.Elapsed);
    }

    private static void Note(string line, List<string> errors, List<string> moments, ref string? confirmed, ref string? last)
    {
        // Errors keep their leading word, while "ack" and "moment" lose theirs. Each "ack"
        // replaces the one before, so only the newest confirmed state is compared.
        if (line.StartsWith("error ", StringComparison.Ordinal)) errors.Add(line);
        else if (line.StartsWith("ack ", StringComparison.Ordinal)) confirmed = line["ack ".Length..];
        else if (line.StartsWith("moment ", StringComparison.Ordinal)) moments.Add(line["moment ".Length..]);
        else if (line.StartsWith("minute ", StringComparison.Ordinal)) last = line;
    }

    /// <summary>Whether a loaded state holds at least the gold and level, and every open map, of a confirmed one.</summary>
    public static bool Holds(string loaded, string confirmed) =>
        Number(loaded, "gold") >= Number(confirmed, "gold") && Number(loaded, "level") >= Number(confirmed, "level")
        && Maps(confirmed).IsSubsetOf(Maps(loaded));

    /// <summary>
    /// A set, so order and repeats don't matter: confirmed "open=1,2" is held by loaded
    /// "open=2,5,1". A line without the field gives an empty set, which asks for nothing.
    /// </summary>
    private static HashSet<string> Maps(string line) => new(Field(line, "open")?.Split(',', StringSplitOptions.RemoveEmptyEntries) ?? Array.Empty<string>());

    private static Process Start(string gameDll, string directory, double minutes, BlockingCollection<string> lines)
    {
        string host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        var info = new ProcessStartInfo(host) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add(gameDll);
        info.ArgumentList.Add("--autoplay-worker");
        info.ArgumentList.Add(directory);
        // DevTools tests the worker option before the minutes, so here this flag only passes the
        // length and doesn't start another whole run.
        info.ArgumentList.Add("--autoplay");
        info.ArgumentList.Add(minutes.ToString(CultureInfo.InvariantCulture));
        var child = Process.Start(info)!;
        // Runs on a reader thread, hence the concurrent queue. Null data marks the end of the
        // stream, and other console output is dropped.
        child.OutputDataReceived += (_, e) =>
        {
            if (e.Data != null && e.Data.StartsWith(AutoplayWorker.Prefix, StringComparison.Ordinal)) lines.Add(e.Data[AutoplayWorker.Prefix.Length..]);
        };
        // The error stream is read and thrown away, because a full pipe would block the child.
        child.ErrorDataReceived += (_, _) => { };
        child.BeginOutputReadLine();
        child.BeginErrorReadLine();
        return child;
    }

    /// <summary>
    /// Matches the name with its equals sign, so "gold" doesn't pick up "goldInc=3". Values can't
    /// contain spaces.
    /// </summary>
    private static string? Field(string line, string name)
    {
        foreach (var part in line.Split(' '))
            if (part.StartsWith(name + "=", StringComparison.Ordinal)) return part[(name.Length + 1)..];
        return null;
    }

    /// <summary>
    /// A missing or unreadable field counts as 0, so it demands nothing of a confirmed state but
    /// fails a loaded one against any positive figure.
    /// </summary>
    private static long Number(string line, string name) =>
        long.TryParse(Field(line, name), NumberStyles.Integer, CultureInfo.InvariantCulture, out long v) ? v : 0;
}
