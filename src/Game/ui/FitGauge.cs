using Engine;

namespace Game;

/// <summary>
/// A level gauge over one of the player's experience counters ("player" for the total stat level,
/// otherwise the wealth counter of that name): the level line, the progress within the level, the
/// bar and, for the upgrade counters, the bonus their level gives. The shown value rolls up to the
/// counter, so the gauge climbs through the levels it passes.
/// </summary>
public sealed class FitGauge : Component
{
    public const int MaxSummonLevel = 5;

    public RectTransform? bar;
    public Text? level;
    public Text? rate;

    /// <summary>The bonus line (rich text).</summary>
    public Text? stat;

    /// <summary>The title, the "UI_String" entry of the type and "_level".</summary>
    public LocalizedText? name;

    public string type = "";
    public long value;
    public long _value = -1;
    public bool inAnimate;

    /// <summary>Appends the percentage to the progress line.</summary>
    public bool percent;

    /// <summary>Its width is the full length of the bar.</summary>
    public RectTransform? _rect;

    // Plain digits: the level line has no unit words.
    private static readonly string[] NoUnitWords = [""];

    private readonly Action reactionDone;
    private string titleKey = "";
    private string bonusFor = "";
    private int bonusLevel = int.MinValue;
    private Locale? bonusLocale;
    private string titleFor = "";

    public FitGauge() => reactionDone = () => inAnimate = false;

    public string Type
    {
        get => type;
        set
        {
            type = value ?? "";
            Set();
        }
    }

    public override void GuiTick() => SetValue();

    /// <summary>Reads the counter; a change bounces the gauge. Then draws.</summary>
    public void SetValue()
    {
        long counter = Counter();
        if (counter != value)
        {
            value = counter;
            Reaction();
        }
        Set();
    }

    private long Counter()
    {
        var data = Global.data;
        if (data == null) return value;
        return type == "player" ? Calc.exp(data.stat) : (int)data.wealth[type];
    }

    public void Set()
    {
        ShowTitle();
        if (value == _value)
        {
            // A new language rewrites the bonus line the gauge already shows.
            if (bonusLevel != int.MinValue && !ReferenceEquals(bonusLocale, Localization.Locale)) ShowBonus(bonusLevel);
            return;
        }
        _value = ReadOut.RollUp(_value, value);
        long s = _value;
        var (lv, lo, hi, top) = Bounds(type, s);
        float f;
        if (top)
        {
            level?.SetCharacters("LEVEL MAX");
            rate?.SetCharacters("");
            f = 1f;
        }
        else
        {
            // A type without levels has no span: its bar stays empty rather than reading NaN.
            f = hi > lo ? (float)((double)(s - lo) / (hi - lo)) : 0f;
            level?.SetNumber("LEVEL ", lv, NoUnitWords);
            if (rate != null)
            {
                var line = new ReadOutChars(stackalloc char[ReadOutChars.Capacity]);
                line.Grouped(s - lo);
                line.Add('/');
                line.Grouped(hi - lo);
                if (percent)
                {
                    line.Add('(');
                    line.Fixed2(f * 100f);
                    line.Add("%)");
                }
                rate.SetCharacters(line.Written);
            }
        }
        ReadOut.SetBarEmpty(bar, 1f - f, _rect?.RectSize.X ?? 0f);
        ShowBonus(lv);
    }

    /// <summary>The level of a shown value, where that level starts and ends, and whether it is the top level.</summary>
    public static (int Level, long Low, long High, bool Top) Bounds(string type, long s)
    {
        switch (type)
        {
            case "player":
            {
                var info = Global.info;
                if (info == null) return (0, 0, 0, false);
                int l = info.GetLevel(s);
                return (l, info.GetExp(l), info.GetExp(l + 1), false);
            }
            case "all_upgrade" or "weapon_upgrade" or "hat_upgrade" or "top_upgrade" or "bottom_upgrade" or "shoes_upgrade":
            {
                int l = Calc.GetUpgradeLevel((int)MathF.Round((float)s));
                return (l, Calc.GetUpgradeExp(l), Calc.GetUpgradeExp(l + 1), false);
            }
            case "weapon_summon_exp" or "hat_summon_exp" or "top_summon_exp" or "bottom_summon_exp" or "shoes_summon_exp" or "skill_summon_exp":
            {
                int l = Calc.GetSummonLevel((int)s);
                return (l, Calc.GetSummonExp(l), Calc.GetSummonExp(l + 1), l >= MaxSummonLevel);
            }
            default:
                return (0, 0, 0, false);
        }
    }

    /// <summary>The stat an upgrade counter raises by one percent per level above 1; null for other types.</summary>
    public static string? BonusStat(string type) => type switch
    {
        "all_upgrade" => "expInc",
        "weapon_upgrade" => "attInc",
        "hat_upgrade" => "satInc",
        "top_upgrade" => "defInc",
        "bottom_upgrade" => "mhpInc",
        "shoes_upgrade" => "catInc",
        _ => null,
    };

    /// <summary>Rolls the gauge up from the bottom again at its next draws (after a change of type).</summary>
    public void ForcedReset() => _value = -1;

    public void Reaction()
    {
        if (inAnimate) return;
        inAnimate = true;
        ReadOut.Bounce(Transform, reactionDone);
    }

    private void ShowTitle()
    {
        if (name == null) return;
        if (!ReferenceEquals(titleFor, type))
        {
            titleFor = type;
            titleKey = type + "_level";
        }
        if (name.Key != titleKey || name.Table != "UI_String") name.Set("UI_String", titleKey);
    }

    private void ShowBonus(int lv)
    {
        if (stat == null) return;
        var statName = BonusStat(type);
        if (statName == null)
        {
            if (stat.Object.ActiveSelf) stat.Object.SetActive(false);
            return;
        }
        if (!stat.Object.ActiveSelf) stat.Object.SetActive(true);
        // The line changes with the level (and the language) only, not with every step of the roll-up.
        if (lv == bonusLevel && ReferenceEquals(bonusFor, type) && ReferenceEquals(bonusLocale, Localization.Locale)) return;
        bonusLevel = lv;
        bonusFor = type;
        bonusLocale = Localization.Locale;
        stat.Value = Str.LocalizedStr("UI_String", statName) + " <color=blue>+" + Calc.StatToString((lv - 1) * 0.01f, statName) + "</color>";
    }
}
