/*
 * Builds the node trees of the inventory window and the two equipment popups in code and wires
 * their parts into the components that run them. Window fills a node it is given and returns its
 * InventoryWindow, while the popups are built by BuildPopup and BuildEquipPopup, handed to
 * Template objects that are created on first request and then reused. Texts and pictures that
 * depend on a piece are left blank here; ItemPopup.Refresh writes them from its item number. The
 * builders therefore hold only layout, starting visibility and the references between buttons and
 * their popup.
 */
using System.Numerics;
using Engine;

namespace Game;

/// <summary>The item popup's and the recommendation popup's templates, and the inventory window's contents (tabs, kind drop-down, gauge, icon grid, promote-all).</summary>
internal static class ItemScreens
{
    public const string WindowName = "Inventory Window";
    public const string PopupName = "ItemPopup";
    public const string EquipPopupName = "EquipPopup";
    public const float IconSpacing = 24f;
    public const int Columns = 6;

    /// <summary>Where the recommendation popup's body starts, below the screen, before it slides up.</summary>
    public static readonly Vector2 EquipPopupStart = new(-20f, -500f);

    /// <summary>
    /// Filled by the properties below on first use and kept, so every later request gets the same
    /// Template object.
    /// </summary>
    private static Template? popup, equipPopup, itemStar;

    /// <summary>The popup every item icon opens, as "ItemPopup".</summary>
    public static Template Popup => popup ??= new Template(PopupName, BuildPopup);

    /// <summary>The recommendation popup the hub opens, as "EquipPopup".</summary>
    public static Template EquipPopup => equipPopup ??= new Template(EquipPopupName, BuildEquipPopup);

    // The popup's stars are drawn larger than an icon's.
    private static Template Star => itemStar ??= new Template("ItemStar", () => Ui.Node("Star").Size(34f, 34f).Pivot(0.5f, 0.5f).Image("ui/star", hitTarget: false).Object);

    /// <summary>Fills the side window: the title, the tabs, the weapon-kind drop-down, the upgrade gauge, the grid of icons and the promote-all button.</summary>
    public static InventoryWindow Window(UiNode w)
    {
        var window = w.Object.Add<InventoryWindow>();
        // InventoryWindow.Begin keeps a tap that is already set, so the window opens on this tab.
        window.tap = InventoryWindow.AllTab;
        w.Node("Title").Top(100f, 40f, 80f, 160f).Localized("UI_String", "inventory", 60f, color: WidgetKit.Gold);
        var tabs = w.Node("Tabs").Top(100f, 160f, 40f, 40f).Horizontal(spacing: 10f);
        tabs.Get<LayoutGroup>().ChildAlignment = new Vector2(0.5f, 0.5f);
        // The key serves as both the tab's value and its label. RefreshInventory compares it with
        // a row's type, so the spelling must match the item data. Six tabs of 200 with gaps of 10
        // take 1250 units.
        foreach (var key in InventoryWindow.Tabs) WidgetKit.Tab(tabs.Node("Tab " + key).Size(200f, 96f), window, key, key, 34f);
        // The options must hold raw keys at this point: Begin copies them into subTypeList for
        // filtering and only then replaces the shown text with the translation.
        w.Node("Dropdown").Anchor(0f, 1f).Pivot(0f, 1f).Size(420f, 96f).Pos(60f, -290f).Dropdown(out var dropdown, InventoryWindow.SubTypes, 40f);
        window.subType = dropdown;
        // The same name TapRefresh forms from the tab, "all" plus "_upgrade".
        window.fitGauge = ReadOutKit.FitGauge(w, "Upgrade Gauge", "all_upgrade", 700f, 330f, 385f);
        var list = w.Node("List").Stretch(40f, 40f, 440f, 190f).ScrollView(out _, out var content, padding: new Padding(12, 12, 12, 12));
        var grid = content.Node("Grid").Size(0f, 0f).Grid(StuffButton.ReferenceSize, StuffButton.ReferenceSize, IconSpacing, Columns).Fit();
        grid.Get<LayoutGroup>().ChildAlignment = new Vector2(0.5f, 1f);
        // The grid itself, not the scroll view around it, is the icons' parent: Begin places them
        // here, and Sort's moves to the end then set their order in the grid.
        window.scrollView = grid.Object;
        window.itemTemplate = IconTemplates.Stuff;
        WidgetKit.Button<AllPromotionButton>(w, "Promote All", "promote_all", 460f, 120f, 0f, -630f, "ui/button_yellow");
        return window;
    }

    /// <summary>
    /// Refresh skips any label or button whose field is null, so a reference forgotten here shows
    /// up as a blank or stale part, not as an error.
    /// </summary>
    private static SceneObject BuildPopup()
    {
        var p = WidgetKit.TemplatePopup<ItemPopup>(PopupName, 1320f, 1200f, out var body, close: false);
        var root = p.Object;
        // Built by hand because the equip and unequip buttons below need a reference to it: they
        // run it to close the popup.
        var close = WidgetKit.Button<QuitPopupButton>(body, "Close", "", 100f, 100f, 590f, 530f, "ui/close");
        close.popup = p;

        p.name = body.Node("Name").Top(80f, 50f, 140f, 140f).Localized("ItemName", "", 56f, color: WidgetKit.Gold).Get<LocalizedText>();
        var frame = body.Node("Frame").Centre(420f, 420f, -380f, 200f).Image("ui/slot", hitTarget: false);
        p.borderImage = frame.Node("Border").Stretch().Image("ui/frame_ring", hitTarget: false).Get<Image>();
        p.star = Star;
        p.image = frame.Node("Image").Centre(300f, 300f).Image(null, hitTarget: false).Object;
        p.upgrade = frame.Node("Upgrade").Anchor(1f, 0f).Pivot(1f, 0f).Size(200f, 60f).Pos(-24f, 18f).Text("", 46f, TextAlignment.MiddleRight, IconTemplates.Upgrade).Get<Text>();

        p.type = body.Node("Type").Centre(600f, 60f, 250f, 380f).Localized("UI_String", "", 42f, TextAlignment.MiddleLeft, ReadOutKit.Ink).Get<LocalizedText>();
        p.subType = body.Node("SubType").Centre(360f, 56f, 130f, 310f).Localized("UI_String", "", 38f, TextAlignment.MiddleLeft, ReadOutKit.Ink).Get<LocalizedText>();
        // Starts hidden, with an empty count beside it; ShowAmmo turns it on only for a weapon
        // whose ammo is above zero.
        p.ammoIcon = body.Node("Ammo Icon").Centre(56f, 56f, 360f, 310f).Image("richtext/13", hitTarget: false).Active(false).Object;
        p.ammo = body.Node("Ammo").Centre(160f, 56f, 470f, 310f).Text("", 38f, TextAlignment.MiddleLeft, ReadOutKit.Ink).Get<Text>();
        var lines = body.Node("Stats").Centre(680f, 400f, 250f, 60f).Image("ui/panel_light", new Color(0f, 0f, 0f, 0.35f), hitTarget: false);
        // Rich text, because StatLines wraps each value in colour tags.
        p.explain = lines.Node("Lines").Stretch(24f, 24f, 16f, 16f).RichText("", 38f, TextAlignment.UpperLeft, ReadOutKit.Ink, wrap: true).Object;

        // Tall enough for two lines: at grade 2, level 10, the price is 200 parts above 22,000
        // gold, while other levels show gold alone.
        p.upgradePrice = body.Node("Price").Centre(420f, 110f, 0f, -320f).RichText("", 40f, color: ReadOutKit.Ink).Get<Text>();
        p.promotionText = body.Node("Promotion Progress").Centre(300f, 110f, 420f, -320f).RichText("", 44f, color: ReadOutKit.Ink).Get<Text>();

        var equip = EquipButton(body, "Equip", "equip", true, close);
        equip.tutorialNo = 1;
        p.equipButton = equip.Object;
        p.unequipButton = EquipButton(body, "Unequip", "unequip", false, close).Object;
        // Equip and unequip share one position, so only one may show. Refresh swaps them when the
        // piece is worn but does not hide this one for an unworn piece, which makes the hidden
        // start necessary.
        p.unequipButton.SetActive(false);
        var upgrade = WidgetKit.Button<ItemUpgradeButton>(body, "Upgrade", "upgrade", 400f, 130f, 0f, -470f, "ui/button_green");
        // The upgrade button reads its price from this popup and does nothing without it.
        upgrade.popup = p;
        // Holding repeats the upgrade; the save waits for ExecuteEnd.
        upgrade.pushAndHold = true;
        upgrade.tutorialNo = 14;
        p.upgradeButton = upgrade.Object;
        var promotion = WidgetKit.Button<PromotionButton>(body, "Promotion", "promotion", 400f, 130f, 420f, -470f, "ui/button_yellow");
        promotion.popup = p;
        p.promotionButton = promotion.Object;
        return root;
    }

    /// <summary>
    /// Makes either button at the same place; the flag picks the picture and is what Execute
    /// inverts for SetEquip. The item number is set later, by ItemPopup.Give.
    /// </summary>
    private static ItemEquipButton EquipButton(UiNode body, string name, string key, bool equip, QuitPopupButton close)
    {
        var b = WidgetKit.Button<ItemEquipButton>(body, name, key, 400f, 130f, -420f, -470f, equip ? "ui/button" : "ui/button_grey");
        b.equip = equip;
        b.quitButton = close;
        return b;
    }

    // A small card at the right edge above the quick slots: the piece, put on and close.
    private static SceneObject BuildEquipPopup()
    {
        var root = Ui.Node(EquipPopupName).Stretch();
        var p = root.Object.Add<HigherEquipPopup>();
        p.appearType = "";
        // The pivot is the bottom right corner, so at y -500 the 300 high card has its top edge
        // 200 units below the screen.
        var body = root.Node("Body").Anchor(1f, 0f).Pivot(1f, 0f).Size(560f, 300f).Pos(EquipPopupStart.X, EquipPopupStart.Y).Image("ui/popup");
        p.body = body.Object;
        body.Node("Title").Top(60f, 16f, 24f, 90f).Localized("UI_String", "recommend_equip", 38f, color: WidgetKit.Gold);
        var icon = IconTemplates.Place(IconTemplates.Stuff, body.Object, new Stuff { type = "item" }, 170f, justView: true)!;
        var rt = (RectTransform)icon.Transform;
        rt.SetAnchor(new Vector2(0f, 0.5f));
        rt.AnchoredPosition = new Vector2(130f, -25f);
        p.stuffButton = icon;
        p.equipButton = WidgetKit.Action(body, "Equip", "equip", 280f, 110f, 110f, -40f, null, "ui/button_green", 40f);
        p.quitButton = WidgetKit.Action(body, "Close", "", 70f, 70f, 235f, 105f, null, "ui/close");
        return root.Object;
    }
}
