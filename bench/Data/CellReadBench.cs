/*
 * Times single-cell reads through the row objects against a 5,000-row synthetic bundle that Setup
 * installs once. Each benchmark loops Reads times, and OperationsPerInvoke divides the result back
 * to one read. The returned sum keeps the reads from being optimised away.
 */
using BenchmarkDotNet.Attributes;
using Engine;
using Game;

namespace Bench;

/// <summary>Battle and screens read cells every frame: a cell by row and column must allocate nothing.</summary>
[MemoryDiagnoser]
[ShortRunJob]
public class CellReadBench
{
    private const int Reads = 1000;

    [GlobalSetup]
    public void Setup()
    {
        TableDb.Reset();
        TableDb.UseBundle(SyntheticDatabase.Make(5000));
        // Touches the item table before timing, so its first-use work stays out of the
        // measurement.
        _ = DB_Item.CountEntities;
    }

    [Benchmark(OperationsPerInvoke = Reads)]
    public int ReadIntCell()
    {
        int sum = 0;
        int count = DB_Item.CountEntities;
        for (int i = 0; i < Reads; i++) sum += DB_Item.Entity(i % count)!.grade;
        return sum;
    }

    [Benchmark(OperationsPerInvoke = Reads)]
    public int ReadTextAndFlagCells()
    {
        int sum = 0;
        int count = DB_Active.CountEntities;
        for (int i = 0; i < Reads; i++)
        {
            var row = DB_Active.Entity(i % count)!;
            if (row.open) sum += row.weapon.Length;
        }
        return sum;
    }

    [Benchmark(OperationsPerInvoke = Reads)]
    public int ReadListCell()
    {
        int sum = 0;
        int count = DB_Passive.CountEntities;
        for (int i = 0; i < Reads; i++)
        {
            var list = DB_Passive.Entity(i % count)!.relative;
            // The synthetic lists are null on rows 0, 3, 6 and so on; the others hold two numbers.
            if (list != null) sum += list[0];
        }
        return sum;
    }
}
