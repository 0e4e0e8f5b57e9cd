using Engine;

namespace Game;

// Weighted draws use one walk: a = R(0, total); the first candidate whose weight is above a is
// picked, else its weight comes off a. A grid has 8 rows (grades 0-7); column 0 weighs the grade,
// columns 1-4 the item levels 1-4 within it.
public static partial class Calc
{
    private static readonly string[] ItemParts = { "weapon", "hat", "top", "bottom", "shoes" };

    // Summon levels 1-5: where each starts in summon experience.
    private static readonly int[] SummonExpTable = { 0, 500, 2_000, 10_000, 60_000 };

    // Skills every player gets from the very first skill summon.
    private const int FirstSummonSkillA = 12, FirstSummonSkillB = 37;

    /// <summary>
    /// The player's wealth, for the first-summon rule: the registered player data's unless a test
    /// puts another source in; null (no player data yet) reads as a player who has summoned before.
    /// </summary>
    public static Func<Wealth?> PlayerWealth { get; set; } = () => Global.data?.wealth;

    public static int[,] DropItemRate() => DropItemRate(1);

    public static int[,] DropItemRate(int level)
    {
        var grid = new int[8, 5];
        switch (level)
        {
            case 1: grid[1, 0] = 80; grid[2, 0] = 20; break;
            case 2: grid[3, 0] = 100; break;
            case 3: grid[4, 0] = 100; break;
            case 4: grid[5, 0] = 100; break;
            case 5: grid[6, 0] = 100; break;
        }
        for (int g = 1; g <= 2; g++) SetLevelWeights(grid, g, 40, 30, 20, 10);
        for (int g = 3; g <= 6; g++) SetLevelWeights(grid, g, 100, 0, 0, 0);
        return grid;
    }

    public static int[,] SummonItemRate() => SummonItemRate(1);

    public static int[,] SummonItemRate(int level)
    {
        var grid = new int[8, 5];
        int[]? grades = level switch
        {
            1 => new[] { 455, 340, 205, 0, 0, 0 },
            2 => new[] { 400, 340, 205, 55, 0, 0 },
            3 => new[] { 400, 320, 205, 55, 20, 0 },
            4 => new[] { 400, 300, 205, 55, 40, 0 },
            5 => new[] { 400, 300, 200, 55, 40, 5 },
            _ => null,
        };
        if (grades == null) return grid;
        for (int g = 1; g <= 6; g++)
        {
            grid[g, 0] = grades[g - 1];
            SetLevelWeights(grid, g, 40, 30, 20, 10);
        }
        return grid;
    }

    private static void SetLevelWeights(int[,] grid, int grade, int l1, int l2, int l3, int l4)
    {
        grid[grade, 1] = l1;
        grid[grade, 2] = l2;
        grid[grade, 3] = l3;
        grid[grade, 4] = l4;
    }

    /// <summary>Index of the picked weight, or -1 when every weight is 0 (no draw is made then).</summary>
    internal static int PickWeighted(ReadOnlySpan<int> weights)
    {
        int total = 0;
        foreach (var w in weights) total += w;
        int a = Rng.Int(0, total);
        for (int i = 0; i < weights.Length; i++)
        {
            if (weights[i] > a) return i;
            a -= weights[i];
        }
        return -1;
    }

    /// <summary>One equipment piece of the part, drawn from the drop or the summon grid of that level.</summary>
    public static Stuff SummonItem(int level, string type, bool isDrop)
    {
        int no = ItemNo(level, type, isDrop);
        return no < 0 ? new Stuff { type = "item", value = 0, count = 0 } : new Stuff { type = "item", value = no, count = 1 };
    }

    // The draw itself, for a monster's drops (many a second) without a reward record, its grid and
    // its candidates made anew each time; a part with no row at all gives -1.
    private static int ItemNo(int level, string type, bool isDrop)
    {
        var grid = Grid(isDrop ? dropGrids : summonGrids, level, isDrop);
        Span<int> weights = stackalloc int[7];
        for (int g = 1; g <= 7; g++) weights[g - 1] = grid[g, 0];
        int grade = PickWeighted(weights) + 1; // none picked gives 0
        Span<int> levels = stackalloc int[4];
        for (int l = 1; l <= 4; l++) levels[l - 1] = grid[grade, l];
        int itemLevel = PickWeighted(levels) + 1;

        var rows = DB_Item.GetEntitiesByKeyType(type, partRows) ?? NoRows;
        var candidates = drawn;
        candidates.Clear();
        foreach (var r in rows)
            if (r.grade == grade && r.level == itemLevel) candidates.Add(r);
        if (candidates.Count == 0)
        {
            // The content check covers every drawable cell; should one still be empty, the player
            // who already paid gets a piece of the same part rather than a crash.
            foreach (var r in rows)
                if (r.grade == grade) candidates.Add(r);
            if (candidates.Count == 0) candidates = rows;
            Engine.Log.Error($"no {type} item of grade {grade} level {itemLevel}; drawing from {candidates.Count} rows of the part instead");
            if (candidates.Count == 0) return -1;
        }
        int no = candidates[Rng.Int(0, candidates.Count)].no;
        drawn.Clear();
        return no;
    }

    // The rates' grids by level, read once (the public rate methods still hand out a fresh copy),
    // and the draw's scratch lists: all of it on the main thread.
    private static readonly Dictionary<int, int[,]> dropGrids = new(), summonGrids = new();
    private static readonly List<DB_Item> partRows = new(), drawn = new();
    private static readonly List<DB_Item> NoRows = new();

    private static int[,] Grid(Dictionary<int, int[,]> grids, int level, bool isDrop)
    {
        if (!grids.TryGetValue(level, out var grid)) grids[level] = grid = isDrop ? DropItemRate(level) : SummonItemRate(level);
        return grid;
    }

    /// <summary>A summon-level-1 piece of a random part.</summary>
    public static Stuff SummonItem() => SummonItem(1, ItemParts[Rng.Int(0, ItemParts.Length)], false);

    /// <summary>A dropped piece of a random part.</summary>
    public static Stuff DropItem(int level) => SummonItem(level, ItemParts[Rng.Int(0, ItemParts.Length)], true);

    /// <summary>The item number of a dropped piece of a random part, drawn as <see cref="DropItem"/> draws it.</summary>
    public static int DropItemNo(int level) => Math.Max(0, ItemNo(level, ItemParts[Rng.Int(0, ItemParts.Length)], true));

    public static List<Stuff> DropItems(int count, int level)
    {
        var list = new List<Stuff>();
        for (int i = 0; i < count; i++) list.Add(DropItem(level));
        return StuffListCompression(list);
    }

    public static List<Stuff> SummonItemList(int level, string type, int count)
    {
        Log("summon level " + level);
        var list = new List<Stuff>();
        for (int i = 0; i < count; i++) list.Add(SummonItem(level, type, false));
        return StuffListCompression(list);
    }

    /// <summary>One skill, weighted by each row's rate; rows in the pickup list weigh twice. Value 0 when nothing can be drawn.</summary>
    public static Stuff SummonActive(List<int>? pickup)
    {
        var candidates = new List<DB_Active>();
        int total = 0;
        DB_Active.ForEachEntity(row =>
        {
            total += row.rate;
            candidates.Add(row);
            if (pickup != null && pickup.Contains(row.no))
            {
                total += row.rate;
                candidates.Add(row);
            }
        });
        var reward = new Stuff { type = "active", value = 0, count = 1 };
        int a = Rng.Int(0, total);
        foreach (var row in candidates)
        {
            if (row.rate > a)
            {
                reward.value = row.no;
                break;
            }
            a -= row.rate;
        }
        return reward;
    }

    /// <summary>Skill summon for the current player (first-summon rule from <see cref="PlayerWealth"/>).</summary>
    public static List<Stuff> SummonActiveList(int count, List<int>? pickup) =>
        SummonActiveList(count, pickup, PlayerWealth()?.skill_summon_exp ?? 1);

    /// <summary>
    /// Skill summon; a player whose skill summon experience is 0 first gets skills 12 and 37, which
    /// count as two of the draws (a single draw still yields both). Not merged.
    /// </summary>
    public static List<Stuff> SummonActiveList(int count, List<int>? pickup, int skillSummonExp)
    {
        var list = new List<Stuff>();
        int draws = count;
        if (skillSummonExp == 0)
        {
            list.Add(new Stuff { type = "active", value = FirstSummonSkillA, count = 1 });
            list.Add(new Stuff { type = "active", value = FirstSummonSkillB, count = 1 });
            draws = count - 2;
        }
        for (int i = 0; i < draws; i++) list.Add(SummonActive(pickup));
        return list;
    }

    /// <summary>
    /// Merges rewards of the same type and value into the first of them (its count grows in place);
    /// upgrade is not compared. Order of first appearance is kept.
    /// </summary>
    public static List<Stuff> StuffListCompression(List<Stuff> list)
    {
        var merged = new List<Stuff>();
        foreach (var stuff in list)
        {
            var first = merged.Find(m => m.type == stuff.type && m.value == stuff.value);
            if (first != null) first.count += stuff.count;
            else merged.Add(stuff);
        }
        return merged;
    }

    public static int GetSummonLevel(int exp) =>
        exp < 500 ? 1 : exp < 2_000 ? 2 : exp < 10_000 ? 3 : exp < 60_000 ? 4 : 5;

    /// <summary>Summon experience where a level starts; -1 for any level outside 1-5 (so level 6 marks the top).</summary>
    public static int GetSummonExp(int level) => level >= 1 && level <= 5 ? SummonExpTable[level - 1] : -1;

    /// <summary>Upgrade experience where a level starts: 5 × L × (L − 1).</summary>
    public static int GetUpgradeExp(int level) => (5 * level - 5) * level;

    /// <summary>Upgrade level of an experience, in single precision: exact up to level 1,639.</summary>
    public static int GetUpgradeLevel(int exp)
    {
        float root = MathF.Sqrt(20L * exp + 25);
        return (int)MathF.Floor((root - 5f) / 10f) + 1;
    }
}
