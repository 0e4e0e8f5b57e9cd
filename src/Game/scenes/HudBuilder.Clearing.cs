using Engine;

namespace Game;

// The clearing result's template: over a shade, the result line, the stage label, the reward icons
// and the three ways on: the previous map, the confirm button and the next map, each with the bar
// of its automatic click.
internal static partial class HudBuilder
{
    public const string ClearingResultName = "Clearing Result";

    public static Template RegisterClearingResult() => Templates.Register(ClearingResultPopup.TemplateName, ClearingResult);

    private static SceneObject ClearingResult()
    {
        var popup = WidgetKit.TemplatePopup<ClearingResultPopup>(ClearingResultName, 1500f, 900f, out var body, close: false);
        var root = popup.Object;
        var result = body.Node("Result").Top(120f, 40f).Localized("UI_String", "clearing_success", 72f, color: WidgetKit.Gold);
        popup.resultText = result.Get<LocalizedText>();
        popup.mapName = body.Node("Map Name").Top(80f, 170f).Text("", 50f).Get<Text>();
        var icons = body.Node("Rewards").Centre(1200f, 260f, 0f, 40f).Horizontal(spacing: 40f);
        icons.Get<LayoutGroup>().ChildAlignment = new System.Numerics.Vector2(0.5f, 0.5f);
        popup.stuffParent = icons.Object;
        popup.beforeButton = TravelButton(body, "Before Map", "previous_map", -440f, popup);
        // The previous map is cleared already; only the next one needs forcing.
        popup.beforeButton.forced = false;
        popup.confirmButton = WidgetKit.Action(body, "Confirm", "confirm", 400f, 130f, 0f, -300f, null, "ui/button_green");
        AutoBar(popup.confirmButton, 400f);
        popup.enterButton = TravelButton(body, "Next Map", "next_map", 440f, popup);
        AutoBar(popup.enterButton, 400f);
        return root;
    }

    // A travel button of the popup: it travels to maps not cleared yet, revives the hero and closes the popup after.
    private static MoveMapButton TravelButton(UiNode body, string name, string key, float x, Popup popup)
    {
        var button = WidgetKit.Button<MoveMapButton>(body, name, key, 400f, 130f, x, -300f, "ui/button_yellow");
        button.forced = true;
        button.popup = popup;
        return button;
    }

    // The bar along a button's foot that shrinks while its automatic click counts down.
    internal static void AutoBar(ButtonAnimation button, float width)
    {
        var bar = UiNode.Of(button.Object).Node("Auto Bar").Stretch(0f, 0f, 118f, 0f).Image("ui/gauge_fill", hitTarget: false);
        button.bar = bar.Rect;
        button.barWidth = width;
        // The bar keeps to the button's foot while it shrinks.
        button.barHeightMargin = -118f;
    }
}
