using System.Globalization;
using Engine;

namespace Game;

/// <summary>
/// A passive node's popup: its icon, name and level, the bonus it gives now and at the next level,
/// the points a level costs, and the button that learns or raises it while it is below its maximum.
/// </summary>
public class PassivePopup : Popup
{
    public Image? image;
    public PassiveLevelupButton? levelupButton;
    public int passiveNo;
    public LocalizedText? name;
    public LocalizedText? leveluptext;
    public Text? levelText;
    public Text? cStatName;
    public Text? nStatName;
    public Text? cStat;
    public Text? nStat;
    public Text? priceText;

    public int PassiveNo
    {
        get => passiveNo;
        set => passiveNo = value;
    }

    /// <summary>The tutorial step that points at the first node's level-up.</summary>
    public const int FirstNodeTutorial = 43;

    public override void Begin()
    {
        base.Begin();
        if (levelupButton != null && passiveNo == 0) levelupButton.tutorialNo = FirstNodeTutorial;
        Refresh();
    }

    public void Refresh()
    {
        var data = Global.data;
        if (Global.info == null || data == null || DB_Passive.Entity(passiveNo) is not { } row || passiveNo < 0 || passiveNo >= data.passive.Count) return;
        int l = data.passive[passiveNo].level, m = row.maxLevel;
        if (levelText != null) levelText.Value = l < m ? "LV. " + l.ToString(CultureInfo.InvariantCulture) : "MAX";
        if (image != null) image.Sprite = row.icon;
        name?.Set("PassiveName", row.name);

        if (row.value is StatInfo info && FirstStat(Calc.ConvertInfo(info)) is var (field, v) && field != null)
        {
            string label = Str.LocalizedStr("UI_String", field);
            Set(cStatName, label);
            Set(cStat, BonusText(v, l));
            Set(nStatName, l < m ? label : "");
            Set(nStat, l < m ? BonusText(v, l + 1) : "");
        }
        Set(priceText, "PP - " + (row.y + 1).ToString(CultureInfo.InvariantCulture));
        if (levelupButton != null)
        {
            levelupButton.passiveNo = passiveNo;
            if (levelupButton.Object.ActiveSelf != l < m) levelupButton.Object.SetActive(l < m);
        }
        leveluptext?.Set("UI_String", l == 0 ? "learn" : "levelup");
    }

    /// <summary>After a level-up: the pulse, then the redraw.</summary>
    public void Upgrade()
    {
        Emphasis();
        Refresh();
    }

    /// <summary>The first stat field, in declaration order, that is not zero; no field when all are.</summary>
    public static (string? Field, double Value) FirstStat(Stat s)
    {
        for (int i = 0; i < s.Count; i++)
            if (s[i] != 0) return (Stat.FieldName(i), s[i]);
        return (null, 0);
    }

    /// <summary>The bonus of <paramref name="level"/> levels: a plain number when the per-level value is whole, else a percentage.</summary>
    public static string BonusText(double perLevel, int level)
    {
        float v = (float)perLevel;
        if (int.TryParse(v.ToString(CultureInfo.InvariantCulture), NumberStyles.Integer, CultureInfo.InvariantCulture, out _))
            return "+" + (v * level).ToString(CultureInfo.InvariantCulture);
        return "+" + (v * level * 100f).ToString("F2", CultureInfo.InvariantCulture) + "%";
    }

    private static void Set(Text? t, string value)
    {
        if (t != null) t.Value = value;
    }
}
