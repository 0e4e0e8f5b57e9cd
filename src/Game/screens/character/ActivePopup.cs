using System.Globalization;
using System.Text;
using Engine;

namespace Game;

/// <summary>
/// A skill's popup: its icon, name and level, the stars of its level, the weapon kinds it suits,
/// its two explanations filled from its numbers at this level (damage worked out from the hero's
/// stats), a block for every status effect it applies and the price of the next level; with the
/// buttons that put it in a quick slot and upgrade it. It reads the state when it starts and after
/// each upgrade.
/// </summary>
public class ActivePopup : Popup
{
    public const int MaxLevel = 120;
    public const int GoldPerLevel = 3000;

    /// <summary>From this level on a skill shows all seven stars.</summary>
    public const int FullStarsFrom = 80;

    public const string Green = "<color=#00FF00>";
    public const string Red = "<color=#FF0000>";
    public const string Grey = "<color=#AAAAAA>";

    public SceneObject? equipButton;
    public SceneObject? upgradeButton;
    public Image? image;
    public Template? star;
    public int activeNo;
    public LocalizedText? name;
    public LocalizedText? defaultExplain;
    public LocalizedText? explain;
    public Text? conditionExplain;
    public Text? upgradePrice;
    public Text? levelText;
    public Text? weaponType;
    public SceneObject? nothave;
    public int gold;
    public int maxCount;
    public Image? borderImage;
    public List<SceneObject> stars = new();

    public int ActiveNo
    {
        get => activeNo;
        set => activeNo = value;
    }

    public override void Begin()
    {
        base.Begin();
        Refresh();
    }

    /// <summary>Redraws everything from the skill's record, its row and the hero's stats.</summary>
    public void Refresh()
    {
        if (Global.info == null || DB_Active.Entity(activeNo) is not { } row) return;
        var data = Global.data;
        var record = data != null && activeNo >= 0 && activeNo < data.active.Count ? data.active[activeNo] : new ActiveDC { no = activeNo };
        int u = record.upgrade;

        maxCount = 0;
        if (levelText != null) levelText.Value = u > MaxLevel - 1 ? "LV. MAX" : "LV. " + u.ToString(CultureInfo.InvariantCulture);
        Show(upgradeButton, u <= MaxLevel - 1);

        var spec = Actor.SpecOf(row, u);
        var hero = Global.player;
        Preview(spec, hero?.rStat ?? new Stat(), hero?.attackType ?? 1);
        var args = new ActiveSpecExplain(spec);

        SetGrade(StarsOf(u));
        (gold, maxCount) = PriceOf(u);
        if (upgradePrice != null) upgradePrice.Value = PriceText(record.count, maxCount, gold);
        if (weaponType != null) weaponType.Value = WeaponLines(row.weapon);
        if (image != null) image.Sprite = row.icon;
        name?.Set("ActiveName", row.name);
        defaultExplain?.Set("UI_String", DefaultExplainKey(spec), args);
        explain?.Set("ActiveExplain", activeNo.ToString(CultureInfo.InvariantCulture), args);
        if (conditionExplain != null) conditionExplain.Value = ConditionText(spec.condition);

        if (equipButton?.Get<ActiveEquipButton>() is { } equip) equip.activeNo = activeNo;
        if (upgradeButton?.Get<ActiveUpgradeButton>() is { } up) up.activeNo = activeNo;
        if (record.count <= 0)
        {
            Show(equipButton, false);
            Show(upgradeButton, false);
            Show(nothave, true);
        }
        else
        {
            Show(equipButton, true);
            Show(nothave, false);
        }
    }

    /// <summary>After an upgrade: the same redraw.</summary>
    public void Upgrade() => Refresh();

    /// <summary>Lays out <paramref name="grade"/> stars along the frame's top edge in the grade's colour, and tints the frame.</summary>
    public void SetGrade(int grade)
    {
        var color = Calc.GradeColor(grade);
        StarRow.Lay(star, borderImage?.Object, grade, color, stars);
        if (borderImage != null) borderImage.Color = color;
    }

    // ---------------------------------------------------------------- the rules, kept apart for their tests

    /// <summary>The stars of a level: one per ten levels, all seven from level 80.</summary>
    public static int StarsOf(int upgrade) => upgrade < FullStarsFrom ? upgrade / 10 : 7;

    /// <summary>The price of the next level: gold, and the copies taken when the next level is a multiple of ten.</summary>
    public static (int Gold, int Copies) PriceOf(int upgrade)
    {
        int e = upgrade + 1;
        return (e * GoldPerLevel, e % 10 == 0 ? e / 10 : 0);
    }

    /// <summary>
    /// The spec's damage worked out from the hero's result stats: the close or ranged attack by the
    /// hero's attack type and the attack both times the attack rate, the skill attack times its
    /// rate; the ranges in the units the texts use.
    /// </summary>
    public static void Preview(ActiveSpec spec, Stat r, int attackType)
    {
        long a = Calc.RoundMul(Calc.ResultStat(r, attackType <= 2 ? "closeAtt" : "rangeAtt"), spec.attRate);
        spec.minRange /= 50f;
        spec.maxRange /= 50f;
        spec.satDamage += Calc.RoundMul(Calc.ResultStat(r, "sat"), spec.satRate);
        spec.attDamage += a + Calc.RoundMul(Calc.ResultStat(r, "att"), spec.attRate);
    }

    /// <summary>The price line: the spare copies against those needed (green once enough), then the gold.</summary>
    public static string PriceText(int count, int copies, int gold)
    {
        var sb = new StringBuilder();
        if (copies >= 1)
        {
            string n = (count - 1).ToString(CultureInfo.InvariantCulture) + "/" + copies.ToString(CultureInfo.InvariantCulture);
            sb.Append(copies < count ? "<color=#00ff00>" + n + "</color>" : n).Append('\n');
        }
        return sb.Append("<sprite=3> ").Append(gold.ToString("#,#0", CultureInfo.InvariantCulture)).ToString();
    }

    /// <summary>A line per weapon kind the skill suits, in the order melee, staff, rifle.</summary>
    public static string WeaponLines(string? weapons)
    {
        if (string.IsNullOrEmpty(weapons)) return "";
        var sb = new StringBuilder();
        foreach (var kind in WeaponKinds)
            if (weapons.Contains(kind, StringComparison.Ordinal)) sb.Append(Str.LocalizedStr("UI_String", kind)).Append('\n');
        return sb.ToString();
    }

    private static readonly string[] WeaponKinds = { "melee", "staff", "rifle" };

    /// <summary>The generic explanation by which of the two ranges the spec has.</summary>
    public static string DefaultExplainKey(ActiveSpec spec) => (spec.minRange != 0, spec.maxRange != 0) switch
    {
        (true, true) => "ActiveDefaultExplain_4",
        (true, false) => "ActiveDefaultExplain_3",
        (false, true) => "ActiveDefaultExplain_2",
        _ => "ActiveDefaultExplain_1",
    };

    /// <summary>
    /// One group per status effect, in order: its level and name, its explanation when the row
    /// asks for one, its periodic damage and its stat change at that level.
    /// </summary>
    public static string ConditionText(ConditionData[]? conditions)
    {
        var sb = new StringBuilder();
        foreach (var c in conditions ?? Array.Empty<ConditionData>())
        {
            var row = DB_Condition.Entity(c.no);
            int level = (int)MathF.Floor(c.level);
            sb.Append(Green).Append(level.ToString(CultureInfo.InvariantCulture)).Append("</color>Lv. ");
            sb.Append(row != null ? Str.LocalizedStr("ConditionName", row.name) : "").Append('\n');
            if (row is { explain: true }) sb.Append(Grey).Append(Str.LocalizedStr("ConditionExplain", row.name)).Append("</color>\n");
            if (ConditionNumbers.Of(c.no) is { } numbers) sb.Append(NumbersText(numbers, level));
            sb.Append('\n');
        }
        return sb.ToString();
    }

    /// <summary>The periodic damage and the stat change of a condition at a level.</summary>
    internal static string NumbersText(ConditionNumbers n, int level)
    {
        var sb = new StringBuilder();
        float steps = level - 1;
        for (int i = 0; i < n.deal.Length; i++)
        {
            var v = Calc.MinDeal(Calc.SumDeal(n.deal[i].deal!, Calc.MulDeal(DealAt(n.lDeal, i), steps)), DealAt(n.mDeal, i));
            for (int f = 0; f < v.Count; f++)
            {
                double x = v[f];
                if (x == 0) continue;
                if (WholeDealField(f)) sb.Append(Green).Append(((long)x).ToString(CultureInfo.InvariantCulture)).Append("</color> Dmg ");
                else
                    sb.Append(Str.LocalizedStr("UI_String", Deal.FieldName(f) ?? "")).Append(' ').Append(Green)
                        .Append(((float)x * 100f).ToString("F2", CultureInfo.InvariantCulture)).Append("%</color> ")
                        .Append(Str.LocalizedStr("UI_String", "damage")).Append(' ');
            }
            if (i == 0) sb.Append('\n');
        }
        var s = Calc.MinStat(Calc.SumStat(n.stat, Calc.MulStat(n.lStat, steps)), n.mStat);
        for (int f = 0; f < s.Count; f++)
        {
            double x = s[f];
            if (x == 0 || Stat.FieldName(f) is not { } field) continue;
            bool whole = WholeStatField(f);
            bool positive = whole ? x >= 1 : x > 0;
            sb.Append(Str.LocalizedStr("UI_String", field)).Append(positive ? " " + Green + "+" : " " + Red);
            if (whole) sb.Append(((long)x).ToString(CultureInfo.InvariantCulture));
            else if (field == "moveSpeed") sb.Append(((float)x).ToString(CultureInfo.InvariantCulture));
            else sb.Append(((float)x * 100f).ToString("F2", CultureInfo.InvariantCulture)).Append('%');
            sb.Append("</color> ");
        }
        return sb.ToString();
    }

    // A shorter per-level or bound list counts as no growth and no bound for the entries it lacks.
    private static Deal DealAt(DOTDeal[] list, int i) => i < list.Length && list[i].deal is { } d ? d : Zero;

    private static readonly Deal Zero = new();

    /// <summary>att, sat and cat are whole numbers; the other packet fields are shares.</summary>
    public static bool WholeDealField(int index) => index is 0 or 1 or 5;

    /// <summary>The stat fields up to moreAmmo are whole numbers; the rest are rates.</summary>
    public static bool WholeStatField(int index) => index < Stat.IndexOf("criticalRate");

    private static void Show(SceneObject? o, bool on)
    {
        if (o != null && o.ActiveSelf != on) o.SetActive(on);
    }
}
