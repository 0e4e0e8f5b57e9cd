using BenchmarkDotNet.Attributes;
using Engine;
using Fixtures;
using Game;

namespace Bench;

/// <summary>
/// Targets: a frame of the player data's calendar with nothing due allocates nothing; catching up
/// a year of ad-buff seconds costs what a single second does.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class ClockTickBench
{
    private const int Year = 365 * 24 * 3600;

    private Data data = null!;

    [GlobalSetup]
    public void Setup()
    {
        TableDb.Reset();
        TableDb.BundlePath = ShippedDatabase();
        TableDb.Assets = DesignData.Instance;
        data = LateGameState.Fill(new Data());
        data.loaded = true;
        data.dataLoaded = true;
        // Ad removal keeps all four buffs running, so every second has work.
        data.wealth.adoff = 1;
        data.ApplyServerTime(DateTime.UtcNow);
        // The first frame: the resets of an old save and the one-time set-up.
        data.Tick();
    }

    [Benchmark]
    public int CalendarFrame()
    {
        data.Tick();
        return data.secTick;
    }

    [Benchmark]
    public int SecondOfAdBuffs()
    {
        data.secTick = data.Timestamp() - 1;
        data.Tick();
        return data.wealth.adBuffExp1;
    }

    [Benchmark]
    public int YearOfAdBuffs()
    {
        data.secTick = data.Timestamp() - Year;
        data.Tick();
        return data.wealth.adBuffExp1;
    }

    // The database the game build writes into content/build of the repository.
    private static string ShippedDatabase()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            string path = Path.Combine(dir.FullName, "content", "build", "db.bin");
            if (File.Exists(path)) return path;
        }
        throw new FileNotFoundException("content/build/db.bin: build the game first");
    }
}
