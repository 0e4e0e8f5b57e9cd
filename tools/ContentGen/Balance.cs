/*
 * Builds a plain-text balance report with one row per field map. Rows walks the maps in ascending
 * order and, for each, times kills on the ordinary monster and on the boss with two heroes: a
 * fixed starter and the one ExpectedPlayer predicts. The prediction depends on experience summed
 * over the earlier maps, so the maps can't be computed alone or out of order. Text only formats
 * finished rows.
 */
using System.Globalization;
using System.Text;

namespace ContentGen;

/// <summary>
/// The difficulty curve at a glance: per field map the monster numbers, what a kill pays, and how long a
/// kill takes with the starter build and with the gear the curve expects a player to have reached there.
/// </summary>
internal static class Balance
{
    public sealed record Row(
        int Map, int Group, int Stage, int Level, long Hp, long Att, long Def, double GoldPerKill, long ExpPerKill, int Goal,
        long BossHp, double StarterKill, double StarterBoss, string ExpectedGear, double ExpectedAttack, double ExpectedKill,
        double ExpectedBoss, double BossHitsToDown);

    public static HeroModel Starter()
    {
        var h = new HeroModel();
        h.WearSet(2, 1, 0);
        return h;
    }

    public static List<Row> Rows()
    {
        var rows = new List<Row>();
        // Experience from the maps before the current one; map 1 is judged with 0.
        double earned = 0;
        var starter = Starter();
        for (int n = 1; n <= Curve.FieldMaps; n++)
        {
            int L = Curve.MonsterLevel(n);
            var m = Formulas.Monster(L, false);
            var b = Formulas.Monster(Curve.BossLevel(n), true);

            var hero = ExpectedPlayer.Hero(n, earned);
            // The floor of 1 keeps the division below meaningful when defence reaches the boss's
            // attack: attack 100 against defence 120 would give -20, but counts as 1, so
            // BossHitsToDown equals MaxHp.
            double bossHit = Math.Max(1, b.Att - hero.Defence);
            rows.Add(new Row(n, Curve.Group(n), Curve.Stage(n), L, m.Mhp, m.Att, m.Def, Formulas.GoldPerKill(false),
                Formulas.MonsterExp(L, false), Curve.Goal(n), b.Mhp,
                starter.KillTime(m.Mhp, m.Def, m.DefRate), starter.KillTime(b.Mhp, b.Def, b.DefRate),
                ExpectedPlayer.Gear(n), hero.ShotAttack(), hero.KillTime(m.Mhp, m.Def, m.DefRate),
                hero.KillTime(b.Mhp, b.Def, b.DefRate), hero.MaxHp / bossHit));

            // Added after the row is built, so the hero of map n has the experience of maps 1 to
            // n-1 only. Moving this up would make each expected hero too strong.
            earned += ExpectedPlayer.ExpOfMap(n, L);
        }
        return rows;
    }

    /// <summary>
    /// One decimal below 10 seconds, whole seconds above: 4.26 gives "4.3 s", 42.4 gives "42 s",
    /// and 3600 or more gives "&gt; 1 h".
    /// </summary>
    static string Time(double s) => s >= 3600 ? "> 1 h" : s.ToString(s < 10 ? "0.0" : "0", CultureInfo.InvariantCulture) + " s";

    public static string Text(IEnumerable<Row> rows)
    {
        var sb = new StringBuilder();
        // The header is spaced by hand to match the widths in the format string below, so change
        // both together.
        sb.AppendLine("map  stage  lvl        hp      att      def  gold/kill  exp/kill  goal      boss hp | starter kill  boss | expected gear  shot atk   kill     boss  boss hits");
        foreach (var r in rows)
            sb.AppendLine(string.Format(CultureInfo.InvariantCulture,
                "{0,3}  {1,2}-{2,-2}  {3,3}  {4,9}  {5,7}  {6,7}  {7,9:0.0}  {8,8}  {9,4}  {10,11} | {11,12}  {12,5} | {13,13}  {14,9:0}  {15,7}  {16,7}  {17,9:0.0}",
                r.Map, r.Group, r.Stage, r.Level, r.Hp, r.Att, r.Def, r.GoldPerKill, r.ExpPerKill, r.Goal, r.BossHp,
                Time(r.StarterKill), Time(r.StarterBoss), r.ExpectedGear, r.ExpectedAttack, Time(r.ExpectedKill),
                Time(r.ExpectedBoss), r.BossHitsToDown));
        return sb.ToString();
    }
}
