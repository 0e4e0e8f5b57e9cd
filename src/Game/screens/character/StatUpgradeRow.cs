/*
 * Keeps one stat's row in step with the player by polling on each interface pass. Begin writes the
 * labels that depend only on the row's setup and gives the buy button its stat, so type and level
 * must be set before it runs. GuiTick then lifts the lock cover, passes the chosen multiple to the
 * button and calls UpdateText. Price and level come from the saved stats, but the value comes from
 * the hero's resulting stats and waits until there is a hero. The purchase itself is made by
 * StatUpButton.
 */
using System.Globalization;
using Engine;

namespace Game;

/// <summary>
/// One row of the status window: a basic stat's name, value, level, what a purchase of the chosen
/// multiple adds and its price, with the buy button. The labels are written again only when what
/// they show has changed.
/// </summary>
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
    /// <summary>
    /// The last multiple above 0 taken from the radio group; starting at 1 agrees with the Gain(1)
    /// text written in Begin.
    /// </summary>
    public int mul = 1;

    // What the labels show now, so a pass that changes nothing writes nothing.
    private long shownPrice = -1, shownLevel = -1;
    /// <summary>
    /// Compared by reference, so a different list object causes a rewrite even at the same price.
    /// </summary>
    private IReadOnlyList<string>? shownWords;
    private StatShown shown;
    /// <summary>
    /// Needed because a stat whose numbers are all zero equals the default of shown, and its text
    /// would otherwise never be written.
    /// </summary>
    private bool everShown;

    /// <summary>The numbers the stat text is made of.</summary>
    private readonly record struct StatShown(long Total, long Base, float Inc, float Critical);

    public override void Begin()
    {
        if (icon?.Get<Image>() is { } image && iconNo >= 0 && iconNo < icons.Length) image.Sprite = Pictures.Get(icons[iconNo]);
        explainText?.Set("UI_String", "upgrade_" + type + "_1", Gain(1));
        statName?.Set("UI_String", type);
        if (button != null) button.stat = type;
        if (levelText != null) levelText.Value = "Lv." + level.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// The same product that StatUpButton.Execute adds to the stat, so text and purchase agree. The
    /// cast comes before the multiplication to keep it in 64 bits. A step of 25 at multiple 100
    /// gives "2,500".
    /// </summary>
    private TextArgs Gain(int times) => new("value", ((long)Calc._rStat(type) * times).ToString("#,#0", CultureInfo.InvariantCulture));

    public override void GuiTick()
    {
        if (!World.IsAlive(scriptPlayer)) scriptPlayer = MapTravel.Hero;
        var data = Global.data;
        if (data == null) return;
        // The cover is only taken off here, never put back.
        if (cover != null && cover.ActiveSelf && data.level >= level) cover.SetActive(false);
        // A group value of 0 is passed over and the previous multiple stays in force.
        if (radioGroup != null && radioGroup.val != mul && radioGroup.val > 0)
        {
            mul = radioGroup.val;
            explainText?.Set("UI_String", "upgrade_" + type + "_1", Gain(mul));
            statName?.Refresh();
        }
        // Set on every pass, outside the check above, so the price shown and the price charged use
        // the same multiple.
        if (button != null) button.mul = mul;
        UpdateText(data);
    }

    public void UpdateText(Data data)
    {
        long price = StatUpButton.Price(data.stat, type, mul);
        // Price gives -1 for a type that is not a basic stat, and such a row gets no price, level
        // or value.
        if (price < 0) return;
        // The unit words follow the language.
        if (priceText != null && (price != shownPrice || !ReferenceEquals(shownWords, Calc.danwee)))
        {
            shownPrice = price;
            shownWords = Calc.danwee;
            priceText.SetNumber(null, price, Calc.danwee);
        }
        long lv = Calc.Statlevel(data.stat, type);
        if (statLevel != null && lv != shownLevel)
        {
            shownLevel = lv;
            statLevel.Value = "LV " + lv.ToString(CultureInfo.InvariantCulture);
        }
        if (statText == null || scriptPlayer == null) return;
        var r = scriptPlayer.rStat;
        // Attack adds the ranged or the close attack to the general one: attackType 3 takes
        // "rangeAtt", 2 takes "closeAtt". The last arm is not reached, since other types have
        // already returned at the price check.
        var now = type switch
        {
            "att" => new StatShown(Calc.ResultStat(r, scriptPlayer.attackType > 2 ? "rangeAtt" : "closeAtt") + Calc.ResultStat(r, "att"), r.att, r.attInc, 0f),
            "mhp" => new StatShown(Calc.ResultStat(r, "mhp"), r.mhp, r.mhpInc, 0f),
            "sat" => new StatShown(Calc.ResultStat(r, "sat"), r.sat, r.satInc, 0f),
            "def" => new StatShown(Calc.ResultStat(r, "def"), r.def, r.defInc, 0f),
            "cat" => new StatShown(Calc.ResultStat(r, "cat"), r.cat, r.catInc, r.criticalRate),
            "rhp" => new StatShown(r.rhp, r.rhp, 0f, 0f),
            "msp" => new StatShown(r.msp, r.msp, 0f, 0f),
            _ => shown,
        };
        if (everShown && now == shown) return;
        everShown = true;
        shown = now;
        statText.Value = StatText(type, now);
    }

    /// <summary>
    /// For "mhp" with a total of 1500, a base of 1200 and an increase of 0.25, this gives 1,500 in
    /// yellow and (1,200+25.00%) in grey. "rhp" and "msp" fall to the last arm and show the base
    /// alone.
    /// </summary>
    private static string StatText(string type, StatShown s) => type switch
    {
        // The base attack is written without separators, as the grey part always was.
        "att" => Yellow(s.Total) + Grey(s.Base.ToString(CultureInfo.InvariantCulture) + Inc(s.Inc)),
        "mhp" or "sat" or "def" => Yellow(s.Total) + Grey(Grouped(s.Base) + Inc(s.Inc)),
        "cat" => Yellow(s.Total) + "<color=grey>(" + Grouped(s.Base) + Inc(s.Inc) + ")</color>\n"
            + "<color=#00ff00>" + (s.Critical * 100f).ToString("F2", CultureInfo.InvariantCulture) + "%</color>",
        _ => Yellow(s.Base),
    };

    private static string Grouped(long v) => v.ToString("#,#0", CultureInfo.InvariantCulture);

    private static string Yellow(long v) => "<color=yellow>" + Grouped(v) + "</color>";

    private static string Grey(string inner) => "<color=grey>(" + inner + ")</color>";

    private static string Inc(float inc) => inc == 0f ? "" : "+" + (inc * 100f).ToString("F2", CultureInfo.InvariantCulture) + "%";
}
