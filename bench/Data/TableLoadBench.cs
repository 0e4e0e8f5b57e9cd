using BenchmarkDotNet.Attributes;
using Engine;
using Game;

namespace Bench;

/// <summary>
/// Start-up loads the whole game database at once, behind the loading bar: 5,000 rows across the
/// 14 tables must be ready within 100 ms (file read, decode, the row objects of every table).
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class TableLoadBench
{
    private string path = "";

    [GlobalSetup]
    public void Setup()
    {
        path = Path.Combine(Path.GetTempPath(), "bench-db-" + Environment.ProcessId + ".bin");
        File.WriteAllBytes(path, SyntheticDatabase.Make(5000).ToBytes());
    }

    [GlobalCleanup]
    public void Cleanup() => File.Delete(path);

    [Benchmark]
    public int Load5000Rows()
    {
        TableDb.Reset();
        TableDb.BundlePath = path;
        return DB_Map.Entity(0)!.no + DB_MapGroup.Entity(0)!.no + DB_Act.Entity(0)!.no + DB_Background.Entity(0)!.no
            + DB_Monster.Entity(0)!.no + DB_Quest.Entity(0)!.no + DB_Pass.GetEntity(0).no + DB_Condition.Entity(0)!.no
            + DB_Item.Entity(0)!.no + DB_Skin.Entity(0)!.no + DB_Active.Entity(0)!.no + DB_Passive.Entity(0)!.no
            + DB_Pet.Entity(0)!.no + DB_Collection.Entity(0)!.no + TableDb.Bundle!.Tables.Sum(t => t.RowCount);
    }
}
