/*
 * Fills DB_Item by walking block, grade and level in the order that Row computes, so a row's
 * position equals its number. Stats turns the tier's budget into the piece's values, and
 * PerUpgrade derives the gain per upgrade from those. Build stores both as assets and puts the
 * returned references in the row, along with a weapon asset for weapon blocks. HeroModel calls the
 * same two methods, so a change to a stat here also moves the modelled hero.
 */
using System.Text.Json.Nodes;

namespace ContentGen;

/// <summary>
/// The equipment table: blocks of 28 rows per slot or weapon kind (grades 1-7 x levels 1-4, grade-major),
/// so every fixed starter row is its block's start + 4 and a promotion is the next grade's level 1.
/// </summary>
internal static class ItemGen
{
    /// <summary>
    /// The order sets the row numbers: moving a block moves its 28 rows and whatever refers to them
    /// by number.
    /// </summary>
    public static readonly string[] Blocks = ["hat", "top", "bottom", "shoes", "melee", "staff", "rifle", "handgun"];
    public const int BlockSize = 28;
    /// <summary>
    /// The 8 is the length of Blocks and must change with it.
    /// </summary>
    public const int Rows = 8 * BlockSize;

    /// <summary>
    /// Example: rifle, grade 2, level 1 is 6 x 28 + 4 + 0 = 172. An unknown block has index -1 and
    /// gives a negative row.
    /// </summary>
    public static int Row(string block, int grade, int level) => Array.IndexOf(Blocks, block) * BlockSize + 4 * (grade - 1) + level - 1;

    public static bool IsWeapon(string block) => block is "melee" or "staff" or "rifle" or "handgun";

    public static void Build(ContentSet c)
    {
        var t = new Table("DB_Item", "no", "type", "subType", "name", "grade", "level", "weapon", "stat", "lStat",
            "sticker", "icon", "idle1", "promotion", "open");
        for (int b = 0; b < Blocks.Length; b++)
        {
            string block = Blocks[b];
            bool weapon = IsWeapon(block);
            for (int g = 1; g <= 7; g++)
                for (int l = 1; l <= 4; l++)
                {
                    int no = b * BlockSize + 4 * (g - 1) + l - 1;
                    string name = $"{block}_g{g}_l{l}";
                    var stats = Stats(block, g, l);
                    string stat = c.Asset("StatInfo", $"item/{no:0000}/stat", Records.Stat(stats));
                    // Taken from the rounded stats: a starter rifle has att 30 and rangeAtt 12, so
                    // an upgrade adds 3 and 1.
                    string lStat = c.Asset("StatInfo", $"item/{no:0000}/lstat", Records.Stat(PerUpgrade(stats)));
                    // The firing values depend on the block alone, so tiers of one weapon kind
                    // differ only in their stats.
                    string? info = weapon ? c.Asset("WeaponInfo", $"item/{no:0000}/weapon", Weapon(WeaponValues.Of(block))) : null;
                    // The four levels of a grade share one promotion target: rifle grade 2 goes to
                    // 168 + 8 = 176, which is grade 3 level 1. Grade 7 has none and stores -1.
                    t.Add(new()
                    {
                        ["no"] = no, ["type"] = weapon ? "weapon" : block, ["subType"] = weapon ? block : "",
                        ["name"] = name, ["grade"] = g, ["level"] = l, ["weapon"] = info, ["stat"] = stat, ["lStat"] = lStat,
                        ["sticker"] = no, ["icon"] = no, ["idle1"] = no,
                        ["promotion"] = g < 7 ? b * BlockSize + 4 * g : -1, ["open"] = true,
                    });
                    c.Strings.Add("ItemName", name, ItemNames.Item(block, g, l));
                }
        }
        c.AddTable(t);
    }

    /// <summary>Stats of one piece from its tier's budget; each slot has its own role so no slot is dead weight.</summary>
    public static Dictionary<string, double> Stats(string block, int grade, int level)
    {
        // Grade 2 level 1 gives 40; grade 3 level 1 is four tiers up, so 40 x 1.7^4, about 334.
        double a = Curve.Budget(grade, level);
        // Bonus that starts at grade from and gains one step per grade: Up(3, 0.01) is 0 at grade
        // 2, 0.01 at grade 3 and 0.03 at grade 5.
        double Up(int from, double step) => grade >= from ? step * (grade - from + 1) : 0;
        var s = new Dictionary<string, double>();
        // Zero values are left out of the result. Whole stats are rounded but kept at 1 or more:
        // at grade 1 level 1 the budget is about 4.8, so def on a bottom is 0.24 and becomes 1.
        // Rates pass through unrounded.
        void Set(string f, double v) { if (v != 0) s[f] = Fields.IsWholeStat(f) || f == "moveSpeed" ? Math.Max(1, Math.Round(v)) : v; }
        switch (block)
        {
            case "hat":
                Set("sat", 0.6 * a); Set("mhp", 1.5 * a); Set("satInc", Up(3, 0.01)); Set("criticalRate", Up(5, 0.01));
                break;
            case "top":
                Set("mhp", 4 * a); Set("def", 0.12 * a); Set("defInc", Up(3, 0.01)); Set("mhpInc", Up(6, 0.02));
                break;
            case "bottom":
                Set("mhp", 3 * a); Set("rhp", 0.08 * a); Set("def", 0.05 * a); Set("mhpInc", Up(3, 0.01));
                break;
            case "shoes":
                Set("cat", 1.0 * a); Set("def", 0.04 * a); Set("moveSpeed", 2 + grade); Set("catInc", Up(3, 0.02));
                Set("attSpeedInc", Up(4, 0.01));
                break;
            case "melee":
                Set("att", 1.1 * a); Set("closeAtt", 0.5 * a); Set("aat", 0.02 * a); Set("closeAttInc", Up(3, 0.02));
                Set("criticalRate", Up(5, 0.01));
                break;
            case "staff":
                Set("att", 1.4 * a); Set("closeAtt", 0.3 * a); Set("sat", 0.8 * a); Set("satInc", Up(3, 0.02));
                Set("rsp", Up(4, 2));
                break;
            case "rifle":
                Set("att", 0.75 * a); Set("rangeAtt", 0.3 * a); Set("rangeAttInc", Up(3, 0.02)); Set("criticalRate", Up(4, 0.01));
                break;
            case "handgun":
                // Unlike the bonuses made by Up, this critical rate is present from grade 1,
                // running from 0.04 to 0.10 at grade 7.
                Set("att", 0.8 * a); Set("rangeAtt", 0.3 * a); Set("criticalRate", 0.03 + 0.01 * grade); Set("moreAmmo", Up(4, 2));
                break;
        }
        return s;
    }

    /// <summary>Whole-number stats grow with each upgrade; rates and speed do not, so upgrades never run rates past sense.</summary>
    public static Dictionary<string, double> PerUpgrade(Dictionary<string, double> stats) =>
        stats.Where(kv => Fields.IsWholeStat(kv.Key) && kv.Key != "moreAmmo")
            .ToDictionary(kv => kv.Key, kv => Math.Max(1, Math.Round(kv.Value * Curve.UpgradeShare)));

    static JsonObject Weapon(WeaponValues w) => new()
    {
        ["attackType"] = w.AttackType, ["range"] = w.Range, ["attackTerm"] = w.AttackTerm, ["cooltime"] = w.Cooltime,
        ["rapid"] = w.Rapid, ["count"] = w.Count, ["ammo"] = w.Ammo, ["reloadTime"] = w.ReloadTime,
        ["reloadSound"] = w.ReloadSound, ["projectile"] = w.Projectile,
    };
}
