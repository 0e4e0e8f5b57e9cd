/*
 * Times RecordJson writing a 500-row list and reading it back; setup writes the text once, so the
 * read is timed without the cost of writing.
 */
using BenchmarkDotNet.Attributes;
using Engine;

namespace Bench;

/// <summary>The save step encodes up to ten keys per batch; the largest are the per-row lists.</summary>
[MemoryDiagnoser]
public class SaveJsonBench
{
    private Serialization<BenchRow> _rows = null!;
    private string _rowsText = "";

    [GlobalSetup]
    public void Setup()
    {
        var list = new List<BenchRow>();
        // Gold starts at 2^53 + 1, the first whole number a double cannot hold, so these values
        // keep their last digit only if handled as 64-bit integers.
        for (int i = 0; i < 500; i++)
            list.Add(new BenchRow { no = i, type = "weapon", count = i * 3, upgrade = i % 120, usedTime = i * 1.5f, gold = 9007199254740993L + i });
        _rows = new Serialization<BenchRow>(list);
        _rowsText = RecordJson.Write(_rows);
    }

    [Benchmark]
    public string WriteList() => RecordJson.Write(_rows);

    [Benchmark]
    public int ReadList() => RecordJson.Read<Serialization<BenchRow>>(_rowsText).list.Count;
}

[JsonRecord]
public partial class BenchRow
{
    public int no;
    public string? type;
    public int count;
    public int upgrade;
    public float usedTime;
    public long gold;
}
