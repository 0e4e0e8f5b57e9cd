namespace ContentGen;

/// <summary>The player the curve assumes on each field map: the expected gear, and stat levels bought with the experience of the maps before.</summary>
internal static class ExpectedPlayer
{
    public static HeroModel Hero(int map, double earnedExp)
    {
        double exact = Curve.ExpectedTier(map);
        int tier = (int)exact;
        var hero = new HeroModel();
        hero.WearSet(tier / 4 + 1, tier % 4 + 1, Curve.ExpectedUpgrade(map), scale: Math.Pow(Curve.TierStep, exact - tier));
        // Each level of att and mhp costs one more step than the last (100, 200, ...), def ten times less.
        hero.Add("att", 10 * Formulas.StatLevelsFor(earnedExp * Curve.AttackShareOfExp, 100));
        hero.Add("mhp", 100 * Formulas.StatLevelsFor(earnedExp * 0.3, 100));
        hero.Add("def", Formulas.StatLevelsFor(earnedExp * 0.2, 10));
        return hero;
    }

    public static string Gear(int map)
    {
        int tier = (int)Curve.ExpectedTier(map);
        return $"g{tier / 4 + 1} l{tier % 4 + 1} +{Curve.ExpectedUpgrade(map)}";
    }

    /// <summary>Experience one map pays: its goal's worth of kills with some farming, plus its boss.</summary>
    public static double ExpOfMap(int map, int level) =>
        Curve.KillsPerGoal * Curve.Goal(map) * Formulas.MonsterExp(level, false) + Formulas.MonsterExp(level + 2, true);
}
