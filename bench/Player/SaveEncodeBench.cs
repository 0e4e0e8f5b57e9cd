using BenchmarkDotNet.Attributes;
using Fixtures;
using Game;

namespace Bench;

/// <summary>Target: encoding all 17 save keys of a late-game player takes at most 2 ms.</summary>
[MemoryDiagnoser]
public class SaveEncodeBench
{
    private Data data = null!;

    [GlobalSetup]
    public void Setup() => data = LateGameState.Fill(new Data());

    [Benchmark]
    public int EncodeAllKeys()
    {
        int length = 0;
        foreach (var key in Data.SaveKeys) length += data.EncodeKey(key).Length;
        return length;
    }
}
