using System.Numerics;
using Engine;

namespace Game;

// The map travel window in its side window: the act's emblem and name across the top, the strip of
// group pages on the left with the arrows under it, the chosen group's travel buttons in a list on
// the right; the HUD's button that opens it; and the clearing popup a travel button opens for a map
// open but not cleared yet.
internal static partial class HudBuilder
{
    public const string ClearingPopupName = "Clearing Popup";

    /// <summary>A page of the strip: the group's picture with its title under it.</summary>
    public static readonly Template GroupPage = new("MoveGroup", () =>
    {
        var page = Ui.Node("Group").Centre(560f, 620f);
        // Blank until the page's group gives it a picture: the town's group has none.
        var picture = page.Node("Image").Top(460f, 0f, 20f, 20f).Image(null, Color.Clear, hitTarget: false);
        var title = page.Node("Title").Bottom(130f, 0f).Localized("MapGroupName", "", 56f, color: WidgetKit.Gold, wrap: true);
        var g = page.Object.Add<GroupImage>();
        g.image = picture.Get<Image>();
        g.text = title.Get<LocalizedText>();
        return page.Object;
    });

    /// <summary>A travel button of the list: the group's title and the map's place in it, the boss and lock marks on the right.</summary>
    public static readonly Template MapButton = new("MoveMapButton", () =>
    {
        var node = Ui.Node("Map Button").Anchor(0f, 1f).Pivot(0.5f, 0.5f).Size(700f, 170f).Image("ui/button");
        var number = node.Node("Number").Anchor(0f, 0.5f).Size(130f, 130f).Pos(24f, 0f).Text("", 76f, TextAlignment.MiddleCenter, WidgetKit.Gold);
        var text = node.Node("Group").Stretch(170f, 160f, 0f, 0f).Localized("MapGroupName", "", 48f, TextAlignment.MiddleLeft, ReadOutKit.Ink);
        var boss = node.Node("Boss").Anchor(1f, 0.5f).Size(110f, 110f).Pos(-30f, 0f).Image("ui/boss", hitTarget: false);
        var locked = node.Node("Lock").Stretch().Fill(new Color(0f, 0f, 0f, 0.5f), hitTarget: false);
        locked.Node("Icon").Anchor(1f, 0.5f).Size(100f, 100f).Pos(-34f, 0f).Image("ui/lock", hitTarget: false);
        var b = node.Object.Add<MoveMapButton>();
        b.buttonImage = node.Get<Image>();
        b.text = text.Get<LocalizedText>();
        b.number = number.Get<Text>();
        b.bossImage = boss.Object;
        b.lockImage = locked.Object;
        return node.Object;
    });

    /// <summary>Fills the side window "Move Window" and returns its window.</summary>
    public static MoveWindow TravelWindow(UiNode w)
    {
        var window = w.Object.Add<MoveWindow>();
        window.group = GroupPage;
        window.mapButton = MapButton;
        window.actImage = w.Node("Act Image").Anchor(0f, 1f).Size(150f, 150f).Pos(110f, -100f).Image(null, hitTarget: false).Get<Image>();
        window.actnameText = w.Node("Act Name").Anchor(0f, 1f).Pivot(0f, 0.5f).Size(1020f, 110f).Pos(200f, -100f)
            .Localized("ActName", "", 58f, TextAlignment.MiddleLeft, WidgetKit.Gold).Get<LocalizedText>();

        var left = w.Node("Left Content").Anchor(0f, 0.5f).Size(640f, 1100f).Pos(40f, -80f);
        window.leftContent = left.Object;
        var strip = left.Node("Strip").Centre(600f, 640f, 0f, 120f).Image(null, Color.Clear, hitTarget: false).Clip();
        window.groupView = strip.Node("Group View").Centre(0f, 0f).Object;
        foreach (var (name, type, x, picture) in new[] { ("Left", "l", -170f, "ui/arrow_left"), ("Right", "r", 170f, "ui/arrow_right") })
        {
            var arrow = left.Node(name + " Arrow").Centre(150f, 150f, x, -330f).Image("ui/slot");
            arrow.Node("Icon").Centre(90f, 90f).Image(picture, hitTarget: false);
            var b = arrow.Object.Add<MoveLRButton>();
            b.buttonImage = arrow.Get<Image>();
            b.type = type;
            b.moveWindow = w.Object;
        }

        var list = w.Node("Map List").Anchor(1f, 0.5f).Size(760f, 1290f).Pos(-20f, -75f).Image(null, Color.Clear);
        list.Clip();
        var scroll = list.Object.Add<ScrollView>();
        scroll.Vertical = true;
        scroll.Horizontal = false;
        var content = list.Node("Right Content");
        content.Rect.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 1f));
        content.Rect.Pivot = new Vector2(0.5f, 1f);
        content.Rect.Size = new Vector2(2f * MoveWindow.PageWidth, 0f);
        content.Rect.AnchoredPosition = Vector2.Zero;
        scroll.Content = content.Rect;
        window.rightContent = content.Object;
        return window;
    }

    /// <summary>The HUD's button that opens the travel window: right of the name plate, above the
    /// ammunition read-out and left of the map's name, so it covers none of them.</summary>
    private static void TravelButton(UiNode hud)
    {
        var node = MenuNode(hud, "Move Button", "ui/map_exit", "map_travel", MenuWidth, MenuHeight);
        node.Anchor(0f, 1f).Pos(855f, -12f);
        var b = node.Object.Add<MoveButton>();
        b.buttonImage = node.Get<Image>();
    }

    /// <summary>The clearing popup's template: the stage label, the clearing reward's icons and the button that goes there.</summary>
    private static SceneObject ClearingPopup()
    {
        var popup = WidgetKit.TemplatePopup<ClearingPopup>(ClearingPopupName, 1400f, 860f, out var body, close: false);
        var root = popup.Object;
        body.Node("Title").Top(110f, 40f).Localized("UI_String", "clearing_reward", 64f, color: WidgetKit.Gold);
        popup.mapName = body.Node("Map Name").Top(80f, 160f).Text("", 50f).Get<Text>();
        var icons = body.Node("Rewards").Centre(1100f, 260f, 0f, 30f).Horizontal(spacing: 40f);
        icons.Get<LayoutGroup>().ChildAlignment = new Vector2(0.5f, 0.5f);
        popup.stuffParent = icons.Object;
        var close = WidgetKit.Action(body, "Close", "닫기", 400f, 130f, -240f, -290f, null, "ui/button_grey");
        close.callback = popup.Quit;
        var enter = WidgetKit.Button<MoveMapButton>(body, "Enter", "enter", 400f, 130f, 240f, -290f, "ui/button_green");
        enter.forced = true;
        enter.popup = popup;
        // Going there from the window is no revival: the hero stays as it is.
        enter.revival = false;
        popup.enterButton = enter;
        return root;
    }
}
