using BenchmarkDotNet.Attributes;
using Fixtures;
using Game;

namespace Bench;

/// <summary>Target: a frame of the player data's tick with nothing marked allocates nothing.</summary>
[MemoryDiagnoser]
public class DataTickBench
{
    private Data data = null!;

    [GlobalSetup]
    public void Setup()
    {
        data = LateGameState.Fill(new Data());
        data.loaded = true;
        data.dataLoaded = true;
        data.SetId("BENCHPLAYER00000");
    }

    [Benchmark]
    public bool TickWithNothingMarked()
    {
        data.Tick();
        return data.FullSavePending;
    }
}
