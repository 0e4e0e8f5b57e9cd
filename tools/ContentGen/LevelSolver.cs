/*
 * Walks the field maps in order and picks a monster level for each from how fast the expected hero
 * kills. Solve builds the hero from the experience earned so far, raises the level while the next
 * one still dies within the map's target time, then adds that map's experience for the following
 * hero. Levels runs this on the first read and hands out the cached array afterwards.
 */
namespace ContentGen;

/// <summary>Finds the monster level of every field map from the expected player (see <see cref="Curve.MonsterLevel"/>).</summary>
internal static class LevelSolver
{
    static int[]? levels;

    /// <summary>
    /// Code that Solve reaches must not read this: the field stays null until Solve returns, so
    /// such a read would start another Solve inside the first.
    /// </summary>
    public static int[] Levels => levels ??= Solve();

    static int[] Solve()
    {
        // Indexed by map number, which starts at 1, so slot 0 is left at 0.
        var result = new int[Curve.FieldMaps + 1];
        double earned = 0;
        int level = 0;
        for (int n = 1; n <= Curve.FieldMaps; n++)
        {
            var hero = ExpectedPlayer.Hero(n, earned);
            // Each map is at least one level above the map before it, even when that monster takes
            // longer than the target time; the first map starts at 1.
            level = Math.Max(1, level + 1);
            while (level < 999)
            {
                var next = Formulas.Monster(level + 1, false);
                // Tests the level above before moving to it, so the loop ends on the last level
                // that passed the test.
                if (hero.KillTime(next.Mhp, next.Def, next.DefRate, wholeShots: false) > Curve.TargetKillTime(n)) break;
                level++;
            }
            result[n] = level;
            // Must follow the level choice: the experience depends on this map's level and feeds
            // the hero of map n + 1.
            earned += ExpectedPlayer.ExpOfMap(n, level);
        }
        return result;
    }
}
