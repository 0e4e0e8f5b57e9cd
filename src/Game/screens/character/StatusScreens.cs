using System.Globalization;
using Engine;

namespace Game;

/// <summary>
/// The status window's contents: the choice of multiple and the detail button in its header, a
/// row per basic stat (its name and level, its value, what a purchase adds, the buy button with
/// the price, and a lock cover until the row's level), and the detail panel, which slides out to
/// the left of the window from under its edge.
/// </summary>
internal static class StatusScreens
{
    public const string WindowName = "Status Window";

    /// <summary>The rows in order, with the player level that opens each and the tutorial step that points at its button.</summary>
    public static readonly (string Type, int Level, int Tutorial)[] Rows =
    {
        ("att", 0, 9), ("mhp", 0, 11), ("rhp", 10, 0), ("sat", 0, 10), ("cat", 20, 0), ("def", 30, 0), ("msp", 40, 0),
    };

    /// <summary>The multiples a purchase can buy, each from its player level.</summary>
    public static readonly (int Value, int Level)[] Multiples = { (1, 0), (10, 10), (100, 30) };

    public static readonly string[] BasicStats = Rows.Select(r => r.Type).ToArray();

    private const float RowHeight = 170f, DetailWidth = StatusWindow.DetailIn - StatusWindow.DetailOut;

    private static readonly Color Cover = new(0.04f, 0.04f, 0.07f, 0.82f);

    public static StatusWindow Window(RectTransform w)
    {
        var node = UiNode.Of(w.Object);
        var status = w.Object.Add<StatusWindow>();
        node.Child("Title", t => t.Top(110f, 20f, 520f, 520f).Localized("UI_String", "status", 60f, color: WidgetKit.Gold));
        var toggle = MultipleToggle(node.Node("Multiple").Anchor(0f, 1f).Size(450f, 96f).Pos(40f, -28f));
        status.detailButton = WidgetKit.Action(node, "Detail Button", "stat_detail", 300f, 96f, 0f, 0f, null, "ui/button_yellow", 40f);
        UiNode.Of(status.detailButton.Object).Anchor(1f, 1f).Pos(-190f, -28f);
        var list = node.Node("Rows").Stretch(40f, 40f, 150f, 40f);
        for (int i = 0; i < Rows.Length; i++) Row(list, i, Rows[i], toggle);
        DetailPanel(node, status);
        return status;
    }

    private static StatUpToggle MultipleToggle(UiNode place)
    {
        place.Horizontal(spacing: 14f).Add<ToggleGroup>(out var group);
        var toggle = place.Object.Add<StatUpToggle>();
        var buttons = new List<RadioScript>();
        foreach (var (value, level) in Multiples)
        {
            string label = "×" + value.ToString(CultureInfo.InvariantCulture);
            var option = place.Node("Multiple " + label).Size(140f, 96f).Toggle(out var t, on: value == 1, onSprite: "ui/tab_on", offSprite: "ui/tab");
            option.Node("Label").Stretch(6f, 6f, 0f, 0f).Text(label, 42f, TextAlignment.MiddleCenter, ReadOutKit.Ink);
            t.Group = group;
            buttons.Add(RadioScript.On(t, toggle, value, level));
        }
        toggle.buttons = buttons.ToArray();
        return toggle;
    }

    private static void Row(UiNode list, int index, (string Type, int Level, int Tutorial) r, StatUpToggle toggle)
    {
        var row = list.Node("Row " + r.Type).Top(RowHeight - 14f, index * RowHeight).Image("ui/panel");
        var name = row.Node("Name").Stretch(24f, 1000f, 10f, 80f).Localized("UI_String", r.Type, 40f, TextAlignment.MiddleLeft, WidgetKit.Gold);
        var level = row.Node("Level").Stretch(24f, 1000f, 80f, 10f).Text("", 36f, TextAlignment.MiddleLeft);
        // The critical damage's value has a second line, the critical rate.
        var value = row.Node("Value").Stretch(380f, 400f, 6f, 56f).RichText("", 38f, TextAlignment.MiddleLeft);
        var explain = row.Node("Explain").Stretch(380f, 400f, 102f, 6f).Localized("UI_String", "", 32f, TextAlignment.MiddleLeft);
        var buy = row.Node("Buy").Anchor(1f, 0.5f).Pivot(1f, 0.5f).Size(360f, 120f).Pos(-20f, 0f).Image("ui/button_green");
        var price = buy.Node("Price").Stretch(16f, 16f, 0f, 0f).Text("", 40f);
        var button = buy.Object.Add<StatUpButton>();
        button.buttonImage = buy.Get<Image>();
        button.pushAndHold = true;
        button.statObject = value.Object;
        button.tutorialNo = r.Tutorial;
        // The lock cover takes the presses meant for the row beneath it.
        var cover = row.Node("Cover").Stretch().Fill(Cover, hitTarget: true);
        cover.Node("Lock").Centre(80f, 80f, -90f, 0f).Image("ui/lock", hitTarget: false);
        var levelText = cover.Node("Level").Centre(300f, 80f, 90f, 0f).Text("", 46f, TextAlignment.MiddleLeft, WidgetKit.Gold);
        cover.Active(r.Level > 0);

        var rowScript = row.Object.Add<StatUpgradeRow>();
        rowScript.type = r.Type;
        rowScript.level = r.Level;
        rowScript.statName = name.Get<LocalizedText>();
        rowScript.statLevel = level.Get<Text>();
        rowScript.statText = value.Get<Text>();
        rowScript.explainText = explain.Get<LocalizedText>();
        rowScript.priceText = price.Get<Text>();
        rowScript.button = button;
        rowScript.radioGroup = toggle;
        rowScript.cover = cover.Object;
        rowScript.levelText = levelText.Get<Text>();
    }

    // A strip along the window's left edge, outside it, clipped: the panel stands in it when out and
    // beyond its right edge, under the window, when in.
    private static void DetailPanel(UiNode window, StatusWindow status)
    {
        var strip = window.Node("Detail Strip").Anchor(0f, 0.5f).Pivot(1f, 0.5f).Size(StatusWindow.DetailIn, 1300f).Pos(0f, 0f).Clip();
        var view = strip.Node("Detail View").Anchor(0f, 0.5f).Pivot(0f, 0.5f).Size(DetailWidth, 1300f).Pos(StatusWindow.DetailIn, 0f).Image("ui/panel");
        view.Node("Scroll").Stretch(16f, 16f, 20f, 20f).ScrollView(out _, out var content, padding: new Padding(8, 8, 8, 8));
        var text = content.Node("Detail Text").Size(0f, 0f).RichText("", 32f, TextAlignment.UpperLeft, ReadOutKit.Ink, wrap: true).Fit();
        text.Get<Text>().BestFit = false;
        status.detailView = view.Rect;
        status.detailText = text.Get<Text>();
    }
}
