/*
 * Lays out the status window and wires its widgets to the components that use them. StatusRows
 * adds the StatusWindow, then has StatRowOf build a row for each entry of BasicStats. Each row
 * hands its texts to a StatUpgradeRow and its value object to a StatUpButton; level, value and
 * price start empty.
 */
using Engine;

namespace Game;

// The status window's rows, one per basic stat: the stat's name and level, its value, what one
// purchase adds, and the buy button with the price of experience on it.
internal static partial class HudBuilder
{
    /// <summary>
    /// The order here is the order on screen; each entry is both the row's type and its UI_String
    /// key, so a new stat needs a text under that key.
    /// </summary>
    public static readonly string[] BasicStats = { "att", "mhp", "rhp", "sat", "cat", "def", "msp" };

    /// <summary>
    /// Step from one row's top to the next: row 2 starts at 340 and is 156 high, leaving a gap of
    /// 14.
    /// </summary>
    private const float StatRow = 170f;

    public static StatusWindow StatusRows(RectTransform window)
    {
        var node = UiNode.Of(window.Object);
        var status = window.Object.Add<StatusWindow>();
        node.Child("Title", t => t.Top(110f, 20f).Localized("UI_String", "status", 60f, color: WidgetKit.Gold));
        var list = node.Node("Rows").Stretch(40f, 40f, 150f, 40f);
        for (int i = 0; i < BasicStats.Length; i++) StatRowOf(list, i, BasicStats[i]);
        return status;
    }

    private static void StatRowOf(UiNode list, int index, string type)
    {
        var row = list.Node("Row " + type).Top(StatRow - 14f, index * StatRow).Image("ui/panel");
        var name = row.Node("Name").Stretch(24f, 1000f, 10f, 80f).Localized("UI_String", type, 40f, TextAlignment.MiddleLeft, WidgetKit.Gold);
        var level = row.Node("Level").Stretch(24f, 1000f, 80f, 10f).Text("", 36f, TextAlignment.MiddleLeft);
        var value = row.Node("Value").Stretch(300f, 420f, 10f, 70f).RichText("", 38f, TextAlignment.MiddleLeft);
        var explain = row.Node("Explain").Stretch(300f, 420f, 86f, 10f).Localized("UI_String", "", 32f, TextAlignment.MiddleLeft);
        // Reaches 380 in from the right edge (360 wide, inset 20), within the 420 that the value
        // and explanation leave free.
        var buy = row.Node("Buy").Anchor(1f, 0.5f).Pivot(1f, 0.5f).Size(360f, 120f).Pos(-20f, 0f).Image("ui/button_green");
        var price = buy.Node("Price").Stretch(16f, 16f, 0f, 0f).Text("", 40f);
        var button = buy.Object.Add<StatUpButton>();
        button.buttonImage = buy.Get<Image>();
        button.pushAndHold = true;
        button.statObject = value.Object;
        var r = row.Object.Add<StatUpgradeRow>();
        r.type = type;
        r.statName = name.Get<LocalizedText>();
        r.statLevel = level.Get<Text>();
        r.statText = value.Get<Text>();
        r.explainText = explain.Get<LocalizedText>();
        r.priceText = price.Get<Text>();
        r.button = button;
    }
}
