namespace ContentGen;

/// <summary>
/// Every number that shapes the difficulty and reward curve, in one place. Retune here, run the
/// generator, read the balance table: monster stats follow from their level by the game's own
/// formula, so the level per map and the power per equipment tier are the two dials.
/// </summary>
internal static class Curve
{
    // ---- world ----
    public const int Groups = 10;
    public const int MapsPerGroup = 10;
    public const int FieldMaps = Groups * MapsPerGroup;

    /// <summary>
    /// Monster level of a field map: the highest level at which the player the curve expects there (see
    /// <see cref="ExpectedTier"/>) still kills an ordinary monster within <see cref="TargetKillTime"/>, and
    /// always at least one level above the map before.
    /// </summary>
    public static int MonsterLevel(int map) => map <= 0 ? 0 : LevelSolver.Levels[map];

    /// <summary>Seconds a kill should take with basic shots at the expected gear (skills and bonuses make it quicker);
    /// the first group eases a new player in.</summary>
    public static double TargetKillTime(int map) => map < MapsPerGroup ? 1.2 + 0.1 * (map - 1) : 2.2;

    public static int Group(int map) => (map + MapsPerGroup - 1) / MapsPerGroup;
    public static int Stage(int map) => map - MapsPerGroup * Group(map) + MapsPerGroup;

    /// <summary>Kills before the boss comes: short on the first maps so a new player meets a boss within a minute or two.</summary>
    public static int Goal(int map) => 10 + 4 * (Group(map) - 1) + (Stage(map) - 1);

    /// <summary>Most monsters alive at once; within the engine's budget of 70.</summary>
    public static int MonsterCount(int map) => 15 + 5 * (Group(map) - 1);

    public static int MapHalfWidth(int map) => map == 0 ? 1200 : 1500 + 100 * (Group(map) - 1);
    public const int MapMinY = -200, MapMaxY = 70;

    /// <summary>Weight of the group's first monster on a map; the second takes the rest, so later stages lean on the tougher one.</summary>
    public static int FirstMonsterWeight(int map) => 70 - 3 * (Stage(map) - 1);

    public static int BossLevel(int map) => MonsterLevel(map) + 2;

    // ---- equipment ----
    /// <summary>Power multiplier from one item tier to the next (tier = 4 x (grade - 1) + level - 1).</summary>
    public const double TierStep = 1.7;

    /// <summary>Attack budget of a tier-4 weapon (grade 2, level 1: the starter rows).</summary>
    public const double StarterBudget = 40;

    public static int Tier(int grade, int level) => 4 * (grade - 1) + level - 1;
    public static double Budget(int grade, int level) => StarterBudget * Math.Pow(TierStep, Tier(grade, level) - 4);

    /// <summary>Share of an item's stats added per upgrade level.</summary>
    public const double UpgradeShare = 0.1;

    /// <summary>Gear the balance table assumes a player has reached on a map: a tier that rises steadily from the
    /// starter rows (tier 4) to grade 5 level 2 (tier 17) on the last map; between two tiers the gear is a mix.</summary>
    public static double ExpectedTier(int map) => 4 + 13.0 * (map - 1) / (FieldMaps - 1);
    public static int ExpectedUpgrade(int map) => (int)Math.Round((map - 1) * 0.4);

    /// <summary>Kills the player makes on a map before moving on, as a multiple of its goal (farming and misses).</summary>
    public const double KillsPerGoal = 1.5;

    /// <summary>Share of earned experience the model spends on attack levels; the rest goes to health and defence.</summary>
    public const double AttackShareOfExp = 0.5;

    // ---- economy ----
    public const int StartDia = 500;
    public const int StartGold = 2000;
    public const int Pet0Price = 300;
    public const int SearchMaxLevel = 50;
}
