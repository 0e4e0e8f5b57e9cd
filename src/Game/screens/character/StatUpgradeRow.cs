using System.Globalization;
using Engine;

namespace Game;

/// <summary>One row of the status window: a basic stat's name, value, level, what a purchase adds and its price, with the buy button.</summary>
public sealed class StatUpgradeRow : Component
{
    public Text? statText;
    public LocalizedText? statName;
    public LocalizedText? explainText;
    public Text? priceText;
    public SceneObject? icon;
    public int iconNo;
    public string[] icons = Array.Empty<string>();
    public string type = "";
    public RadioGroupScript? radioGroup;
    public StatUpButton? button;
    public Text? statLevel;

    /// <summary>The player level that unlocks the row.</summary>
    public int level;

    public SceneObject? cover;
    public Text? levelText;
    public Player? scriptPlayer;
    public int mul = 1;

    public override void Begin()
    {
        if (icon?.Get<Image>() is { } image && iconNo >= 0 && iconNo < icons.Length) image.Sprite = Pictures.Get(icons[iconNo]);
        explainText?.Set("UI_String", "upgrade_" + type + "_1", Gain(1));
        statName?.Set("UI_String", type);
        if (button != null) button.stat = type;
        if (levelText != null) levelText.Value = "Lv." + level.ToString(CultureInfo.InvariantCulture);
    }

    private TextArgs Gain(int times) => new("value", ((long)Calc._rStat(type) * times).ToString("#,#0", CultureInfo.InvariantCulture));

    public override void GuiTick()
    {
        if (!World.IsAlive(scriptPlayer)) scriptPlayer = MapTravel.Hero;
        var data = Global.data;
        if (data == null) return;
        if (cover != null && cover.ActiveSelf && data.level >= level) cover.SetActive(false);
        if (radioGroup != null && radioGroup.val != mul)
        {
            mul = radioGroup.val;
            explainText?.Set("UI_String", "upgrade_" + type + "_1", Gain(mul));
            statName?.Refresh();
        }
        if (button != null) button.mul = mul;
        UpdateText(data);
    }

    public void UpdateText(Data data)
    {
        long price = StatUpButton.Price(data.stat, type, mul);
        if (price < 0) return;
        if (priceText != null) priceText.Value = Calc.NumberStr(price);
        if (statLevel != null) statLevel.Value = "LV " + Calc.Statlevel(data.stat, type).ToString(CultureInfo.InvariantCulture);
        if (statText == null || scriptPlayer == null) return;
        var r = scriptPlayer.rStat;
        statText.Value = type switch
        {
            "att" => Yellow(Calc.ResultStat(r, scriptPlayer.attackType > 2 ? "rangeAtt" : "closeAtt") + Calc.ResultStat(r, "att"))
                + Grey(r.att.ToString(CultureInfo.InvariantCulture) + Inc(r.attInc)),
            "mhp" => Yellow(Calc.ResultStat(r, "mhp")) + Grey(r.mhp.ToString("#,#0", CultureInfo.InvariantCulture) + Inc(r.mhpInc)),
            "sat" => Yellow(Calc.ResultStat(r, "sat")) + Grey(r.sat.ToString("#,#0", CultureInfo.InvariantCulture) + Inc(r.satInc)),
            "def" => Yellow(Calc.ResultStat(r, "def")) + Grey(r.def.ToString("#,#0", CultureInfo.InvariantCulture) + Inc(r.defInc)),
            "cat" => Yellow(Calc.ResultStat(r, "cat")) + "<color=grey>(" + r.cat.ToString("#,#0", CultureInfo.InvariantCulture) + Inc(r.catInc) + ")</color>\n"
                + "<color=#00ff00>" + (r.criticalRate * 100f).ToString("F2", CultureInfo.InvariantCulture) + "%</color>",
            "rhp" => Yellow(r.rhp),
            "msp" => Yellow(r.msp),
            _ => statText.Value,
        };
    }

    private static string Yellow(long v) => "<color=yellow>" + v.ToString("#,#0", CultureInfo.InvariantCulture) + "</color>";

    private static string Grey(string inner) => "<color=grey>(" + inner + ")</color>";

    private static string Inc(float inc) => inc == 0f ? "" : "+" + (inc * 100f).ToString("F2", CultureInfo.InvariantCulture) + "%";
}
