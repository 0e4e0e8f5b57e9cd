/*
 * Starts the server assembly as a child process that writes updates, kills it after a random
 * delay, then opens the database through BackendCore and checks the stored values. The five runs
 * share one file, so each later run starts from what a kill left behind.
 */
using System.Diagnostics;
using Server;
using Services;

namespace Server.Tests.Backend;

/// <summary>
/// A writer process is killed at random moments; every time, the database opens again and each
/// key holds a whole value, and all ten keys of the last update belong to the same round.
/// </summary>
public sealed class CrashTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("crash-").FullName;

    public void Dispose() => Directory.Delete(dir, true);

    [Fact]
    public void KilledWritesLeaveWholeUpdates()
    {
        string db = Path.Combine(dir, "backend.db");
        var random = new Random(1234);
        long lastRound = 0;
        for (int run = 0; run < 5; run++)
        {
            using (var writer = StartWriter(db))
            {
                // Waits until the writer is running. If it exits early, ReadLine returns null and
                // the test fails here.
                Assert.Equal("ready", writer.StandardOutput.ReadLine());
                Thread.Sleep(random.Next(20, 400));
                writer.Kill(entireProcessTree: true);
                // The process must be gone before the core opens the same file.
                writer.WaitForExit();
            }
            using var core = new BackendCore(new BackendOptions { DatabasePath = db });
            var player = core.ListPlayers().Single();
            var data = core.AdminReadUserData(player.PlayerId).Data;
            Assert.Equal(10, data.Count);
            // Values from two rounds, such as 41 and 42, would mean that an update was stored in
            // part.
            var rounds = data.Values.Select(v => Round(v.Value)).Distinct().ToList();
            long round = Assert.Single(rounds);
            // Rebuilding the full text also catches a value cut off after an intact round number.
            Assert.All(data.Values, v => Assert.Equal(CrashWriter.Value(round), v.Value));
            Assert.True(round >= 1);
            lastRound = round;
        }
        Assert.True(lastRound > 0);
    }

    private static long Round(string value)
    {
        Assert.StartsWith("round=", value);
        // Takes the digits between "round=" and the first semicolon, so "round=12;" gives 12.
        return long.Parse(value["round=".Length..value.IndexOf(';')], System.Globalization.CultureInfo.InvariantCulture);
    }

    private static Process StartWriter(string db)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        // The dotnet host takes the assembly path first and passes the rest on as arguments.
        info.ArgumentList.Add(typeof(ServerMain).Assembly.Location);
        info.ArgumentList.Add("crash-writer");
        info.ArgumentList.Add(db);
        return Process.Start(info)!;
    }
}
