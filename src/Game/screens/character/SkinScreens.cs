/*
 * Builds the node trees of the costume window and the skin popup, and hands the finished nodes to
 * SkinWindow and SkinPopup through their public fields. Window fills a node the caller supplies,
 * while Popup wraps BuildPopup in a template that is kept after its first use. No player data is
 * read here: texts, pictures and visibility are placeholders until the two scripts' own Begin and
 * refresh methods set them.
 */
using Engine;

namespace Game;

/// <summary>The costume window's contents (tabs, the icon grid, the empty marker) and the skin popup's template.</summary>
internal static class SkinScreens
{
    public const string WindowName = "Skin Window";
    public const float IconSpacing = 24f;
    public const int Columns = 6;

    private static Template? popup;

    /// <summary>The popup a skin's reward icon opens, as "SkinPopup".</summary>
    public static Template Popup => popup ??= new Template("SkinPopup", BuildPopup);

    /// <summary>Fills the side window: the title, the row of tabs, the scrolling grid of icons and the empty marker.</summary>
    public static SkinWindow Window(UiNode w)
    {
        var window = w.Object.Add<SkinWindow>();
        window.tap = SkinWindow.AllTab;
        w.Node("Title").Top(100f, 40f, 80f, 160f).Localized("UI_String", "skin_type", 60f, color: WidgetKit.Gold);
        var tabs = w.Node("Tabs").Top(100f, 240f, 40f, 40f).Horizontal(spacing: 10f);
        tabs.Get<LayoutGroup>().ChildAlignment = new System.Numerics.Vector2(0.5f, 0.5f);
        // Each key does three jobs: label key, tab value and, except for "all", the slot that
        // SkinWindow compares with a skin row's type.
        foreach (var key in SkinWindow.Tabs) Tab(tabs, window, key);
        var view = w.Node("List").Stretch(40f, 40f, 370f, 40f).ScrollView(out _, out var content, padding: new Padding(12, 12, 12, 12));
        var grid = content.Node("Grid").Size(0f, 0f).Grid(StuffButton.ReferenceSize, StuffButton.ReferenceSize, IconSpacing, Columns).Fit();
        grid.Get<LayoutGroup>().ChildAlignment = new System.Numerics.Vector2(0.5f, 1f);
        // The script gets the grid, not the scroll view around it, because SkinWindow places its
        // icons directly under this object and orders them by moving each to last place.
        window.scrollView = grid.Object;
        window.itemTemplate = IconTemplates.Stuff;
        // The marker hangs on the view, outside the grid, so it takes up no cell. It starts hidden
        // and SkinWindow.RefreshInventory switches it.
        window.empty = view.Node("Empty").Centre(1100f, 120f).Localized("UI_String", "skin_empty", 48f, color: ReadOutKit.Ink).Active(false).Object;
        return window;
    }

    /// <summary>A tab of a window's row: its picture, the mark of the chosen tab and its "UI_String" label.</summary>
    public static void Tab(UiNode row, Window window, string key)
    {
        WidgetKit.Tab(row.Node("Tab " + key).Size(158f, 96f), window, key, key, 34f);
    }

    private static SceneObject BuildPopup()
    {
        var p = WidgetKit.TemplatePopup<SkinPopup>("SkinPopup", 1320f, 1060f, out var body);
        // The template's body must hold a child named "Close" with a QuitPopupButton, otherwise
        // building stops here with an exception.
        var close = body.Object.Transform.Find("Close")!.Object.Get<QuitPopupButton>()!;

        // The empty keys here and below are filled by SkinPopup.Refresh from the skin's row.
        p.name = body.Node("Name").Top(90f, 50f, 120f, 140f).Localized("ItemName", "", 56f, color: WidgetKit.Gold).Get<LocalizedText>();
        p.type = body.Node("Type").Top(60f, 140f, 120f, 140f).Localized("UI_String", "", 40f, color: ReadOutKit.Ink).Get<LocalizedText>();
        var frame = body.Node("Picture").Centre(420f, 420f, -390f, 110f).Image("ui/slot", hitTarget: false);
        p.image = frame.Node("Image").Centre(340f, 340f).Image(null, hitTarget: false).Get<Image>();

        var lines = body.Node("Options").Centre(700f, 290f, 250f, 170f);
        p.diceStat = DiceKit.Lines(lines);
        DiceKit.RollButton(body, p.diceStat, 420f, 250f, -60f, "wealth", "skin");

        // Both buttons stand on the same spot. SkinPopup.Refresh shows Unequip for a worn skin,
        // Equip for another owned one, and neither at a count of 0.
        p.equipButton = EquipButton(body, "Equip", "equip", true, close);
        p.unequipButton = EquipButton(body, "Unequip", "unequip", false, close);
        // No callback is given here, as SkinPopup.Begin attaches Upgrade.
        p.upgradeButton = WidgetKit.Action(body, "Upgrade", "upgrade", 420f, 130f, 250f, -420f, null, "ui/button_green");
        return p.Object;
    }

    private static SkinEquipButton EquipButton(UiNode body, string name, string key, bool equip, QuitPopupButton close)
    {
        var b = WidgetKit.Button<SkinEquipButton>(body, name, key, 420f, 130f, -250f, -420f, equip ? "ui/button" : "ui/button_grey");
        b.equip = equip;
        b.quitButton = close;
        return b;
    }
}
