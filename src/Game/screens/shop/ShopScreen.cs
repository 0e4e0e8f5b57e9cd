/*
 * Builds the widget trees of the shop and wires them to the components that run them; prices,
 * limits and counts are left for those components to write. Build is the entry point: it registers
 * the popup templates, then fills the side window and the storage screen where their anchors exist
 * under the HUD, and last hands over the store dialog. Pages drives the window, one tab button and
 * one page per entry, and each item id becomes a tile through Tile. The popup builders share
 * Dialog, Line, Contents and QuantityRow, and each returns its root with the popup component's
 * fields already filled.
 */
using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// Builds the shop into its side window (the tab row and a page of tiles per tab, the diamond
/// page with its first-purchase set), the buy, product and box popups as the hub's templates, the
/// storage screen behind the storage button, and the store's purchase dialog on a canvas of its own.
/// </summary>
public static class ShopScreen
{
    public const string WindowName = "Shop Window";
    /// <summary>
    /// One size serves both the grid cells and the tiles. Five columns with gaps of 14 take 5 * 260
    /// + 4 * 14 = 1356 units, the width DiaPage gives its banner and both grids.
    /// </summary>
    public const float TileWidth = 260f, TileHeight = 296f;

    // Dark enough to read on the light tiles.
    private static readonly Color TileInk = new(0.22f, 0.16f, 0.1f);

    /// <summary>The tabs in order with their tiles; the diamond page's two sets come first and second.</summary>
    public static readonly (string Tab, string[] Items)[] Pages =
    {
        ("shop_dia", Ids("dia_", 6)),
        ("shop_package", [Data.AdRemovalId, .. Ids("package_", 4)]),
        ("shop_daily", [.. Ids("ad_", 4), .. Ids("gold_", 2), .. Ids("token_", 2), .. Ids("box_", 3), "dice_0001", .. Ids("ticket_", 5)]),
        ("shop_gold", ["parts_0001", "parts_0002", "dice_0002"]),
        ("shop_mileage", [.. Ids("mileage_", 4), "relic_0001"]),
        ("shop_event", [.. Ids("event1_", 8), .. Ids("event2_", 4), .. Ids("event3_", 4)]),
    };

    /// <summary>The first-purchase diamonds, shown instead of the regular ones until a diamond purchase.</summary>
    public static readonly string[] FirstDia = Ids("dia2_", 6);

    // The costume a mileage offer gives; once owned the offer ends.
    private const string SkinOffer = "mileage_0004";

    /// <summary>
    /// Numbers run from 1 and are padded to four digits, so Ids("dia_", 6) gives dia_0001 to
    /// dia_0006. The ids are also product text keys, hence the invariant culture; n = 0 gives an
    /// empty array and a negative n throws.
    /// </summary>
    private static string[] Ids(string prefix, int n) =>
        Enumerable.Range(1, n).Select(i => prefix + i.ToString("0000", System.Globalization.CultureInfo.InvariantCulture)).ToArray();

    public static void Build(UiNode hud, Controller controller)
    {
        RegisterTemplates(controller);
        // A HUD without the shop window skips only this step; the templates and the store dialog
        // are still made.
        if (hud.Object.Transform.Find(WindowName) is { } window) Window(UiNode.Of(window.Object));
        // The search includes inactive objects, so a storage button in a hidden part of the HUD is
        // found too. Without a button no storage screen is built, as the call sits inside the
        // condition.
        if (hud.Object.FindInChildren<StorageButton>(includeInactive: true) is { } storage) storage.Screen = Storage(hud);
        StartUp.UsePurchaseDialog(StoreDialog());
    }

    /// <summary>The buy, product and box popups, which tiles and reward icons open by name.</summary>
    public static void RegisterTemplates(Controller controller)
    {
        // Assigning by key replaces an earlier entry, so registering again does not throw. The
        // builder methods are passed as delegates, not called here.
        controller.templateList["BuyPopup"] = new Template("BuyPopup", BuyTemplate);
        controller.templateList["ProductPopup"] = new Template("ProductPopup", ProductTemplate);
        controller.templateList["UsableWealthPopup"] = new Template("UsableWealthPopup", BoxTemplate);
    }

    internal static void Window(UiNode w)
    {
        // The window component comes first because every tab button created in the loop takes a
        // reference to it.
        var shop = w.Object.Add<ShopWindow>();
        // Six tabs of 200 with five gaps of 10 take 1250 of the 1260 units; a seventh would need
        // 1460 and a wider row or narrower tabs.
        var tabs = w.Node("Tabs").Anchor(0f, 1f).Pivot(0f, 1f).Size(1260f, 110f).Pos(30f, -30f).Horizontal(spacing: 10f);
        var area = w.Node("Pages").Stretch(30f, 30f, 160f, 30f);
        foreach (var (tab, items) in Pages)
        {
            // The same tab key names the button and its page, is the label's text key, goes into
            // the button's type and indexes tapObject. ShopWindow.TapRefresh compares that key
            // with tap, so they must stay equal.
            var t = tabs.Node(tab).Size(200f, 110f).Image("ui/tab_on").Tag(TapButtonInWindow.TabTag);
            t.Node("Label").Stretch(12f, 12f, 0f, 0f).Localized("UI_String", tab, 36f, color: Color.White);
            var button = t.Object.Add<TapButtonInWindow>();
            (button.type, button.window, button.buttonImage) = (tab, shop, t.Get<Image>());
            var page = area.Node(tab).Stretch();
            // The diamond page is chosen by its literal key. Renaming the tab in Pages without
            // changing this test would give it a plain grid, with no banner or first-purchase set.
            if (tab == "shop_dia") DiaPage(page, items);
            else Tiles(page.Node("Tiles").Stretch().Grid(TileWidth, TileHeight, 14f, 5), items);
            shop.tapObject[tab] = page.Object;
        }
        // ShopWindow.Begin keeps a tap that is not empty and then leaves only the page of that key
        // active, so the shop starts on shop_dia.
        shop.tap = Pages[0].Tab;
    }

    private static void DiaPage(UiNode page, string[] items)
    {
        page.Vertical(spacing: 14f, controlWidth: false);
        var dia = page.Object.Add<DiaTap>();
        var banner = page.Node("Banner").Size(1356f, 180f).Image("ui/toast", hitTarget: false);
        banner.Node("Text").Stretch(40f, 40f, 0f, 0f).Localized("UI_String", "shop_first_banner", 60f, color: WidgetKit.Gold);
        // Six tiles in five columns need two rows, so the height is 2 * 296 + 14 = 606; more than
        // ten ids would outgrow it.
        var first = page.Node("First").Size(1356f, 2 * TileHeight + 14f).Grid(TileWidth, TileHeight, 14f, 5);
        Tiles(first, FirstDia);
        var regular = page.Node("Regular").Size(1356f, 2 * TileHeight + 14f).Grid(TileWidth, TileHeight, 14f, 5);
        // Mind the crossed numbers in the assignment below: the first-purchase grid becomes
        // product2 and the regular one product1. The banner and product2 start hidden, so the
        // regular set shows until something switches them.
        Tiles(regular, items);
        (dia.banner, dia.product2, dia.product1) = (banner.Active(false).Object, first.Active(false).Object, regular.Object);
    }

    private static void Tiles(UiNode grid, string[] items)
    {
        foreach (var id in items) Tile(grid, id);
    }

    internal static PurchaseButton Tile(UiNode grid, string itemId)
    {
        var tile = grid.Node(itemId).Size(TileWidth, TileHeight).Image("ui/panel_light");
        var b = tile.Object.Add<PurchaseButton>();
        b.buttonImage = tile.Get<Image>();
        b.itemId = itemId;
        // Only mileage_0004 carries a stuff to check; the other tiles leave checkStuff as the
        // component has it.
        if (itemId == SkinOffer) b.checkStuff = new Stuff { type = "skin", value = 79, count = 1 };
        b.name = tile.Node("Name").Top(50f, 8f, 10f, 10f).Localized("Product", itemId, 30f, color: TileInk).Get<LocalizedText>();
        b.image = tile.Node("Icon").Anchor(0f, 1f).Size(60f, 60f).Pos(40f, -40f).Image(null, hitTarget: false).Active(false).Get<Image>();
        // The strip is laid out at 360 by 120 and scaled by 0.68 to about 245 by 82, which fits
        // the 260 wide tile.
        var list = tile.Node("Products").Anchor(0.5f, 1f).Pivot(0.5f, 1f).Size(360f, 120f).Pos(0f, -62f).Scale(0.68f).Horizontal(spacing: 6f);
        list.Get<LayoutGroup>().ChildAlignment = new Vector2(0.5f, 0.5f);
        b.productList = list.Object;
        // Created after the name, icon and products but before the limit, timer and price, so it
        // lies between them in child order. It is no hit target, which leaves presses to the tile
        // itself.
        b.cover = tile.Node("Cover").Stretch().Fill(new Color(0f, 0f, 0f, 0.6f), hitTarget: false).Object;
        b.limitText = tile.Node("Limit").Top(34f, 150f, 8f, 8f).Localized("UI_String", "", 24f, color: TileInk).Get<LocalizedText>();
        b.timerText = tile.Node("Timer").Top(34f, 186f, 8f, 8f).Localized("UI_String", "", 24f, color: new Color(0.1f, 0.35f, 0.6f)).Get<LocalizedText>();
        var price = tile.Node("Price").Bottom(62f, 8f, 14f, 14f).Image("ui/button_green", hitTarget: false);
        b.price = price.Node("Label").Stretch(8f, 8f, 0f, 0f).Localized("UI_String", "", 30f).Get<LocalizedText>();
        return b;
    }

    // ---------------------------------------------------------------- popups

    private static UiNode Dialog(string name, float h, out UiNode body, out QuitPopupButton quit)
    {
        // The full-size shade is a hit target, so presses beside the body do not fall through to
        // the screen behind.
        var root = Ui.Node(name).Stretch().Fill(WidgetKit.Shade, hitTarget: true);
        body = root.Node("Body").Centre(1200f, h).Image("ui/popup");
        // The height is taken from h so the cross keeps its distance from the top edge: y is 440
        // for a body of 1000 and 390 for one of 900.
        quit = WidgetKit.Button<QuitPopupButton>(body, "Close", "", 100f, 100f, 530f, h / 2f - 60f, "ui/close");
        return root;
    }

    /// <summary>
    /// The text starts with an empty key, to be written later through the returned component; y
    /// counts from the body's centre.
    /// </summary>
    private static LocalizedText Line(UiNode body, string name, float y, float size, Color? color = null) =>
        body.Node(name).Centre(1000f, 60f, 0f, y).Localized("UI_String", "", size, color: color).Get<LocalizedText>();

    private static SceneObject Contents(UiNode body, float y)
    {
        var c = body.Node("Content").Centre(900f, 140f, 0f, y).Horizontal(spacing: 12f);
        c.Get<LayoutGroup>().ChildAlignment = new Vector2(0.5f, 0.5f);
        return c.Object;
    }

    // The quantity row: min, minus, the count, plus, max.
    private static void QuantityRow(UiNode body, Quantity q, out SimpleEventButton min, out SimpleEventButton minus, out SimpleEventButton plus,
        out SimpleEventButton max)
    {
        // The buttons mirror each other around the count, whose box spans -120 to 120; plus spans
        // 165 to 315 and max 355 to 505. Quantity.Write later replaces the initial "1" through
        // countText.
        min = Step(body, "Min", "<<", -430f);
        minus = Step(body, "Minus", "-", -240f);
        plus = Step(body, "Plus", "+", 240f);
        max = Step(body, "Max", ">>", 430f);
        q.countText = body.Node("Count").Centre(240f, 100f, 0f, -20f).Image("ui/panel_light", hitTarget: false)
            .Node("Text").Stretch().RichText("1", 56f).Get<Text>();
    }

    private static SimpleEventButton Step(UiNode body, string name, string symbol, float x)
    {
        // No callback is given here: Quantity.Wire sets it when the popup begins, since a press
        // needs the owning popup. The symbol is plain text, not a key to translate.
        var b = WidgetKit.Action(body, name, "", 150f, 100f, x, -20f, null, "ui/button_yellow");
        b.text = UiNode.Of(b.Object).Node("Label").Stretch().Text(symbol, 52f, color: Color.White).Get<Text>();
        return b;
    }

    private static SceneObject BuyTemplate()
    {
        var root = Dialog("BuyPopup", 1000f, out var body, out var quit);
        // The popup must exist before QuantityRow runs, which fills the popup's own quantity and
        // button fields.
        var p = root.Object.Add<BuyPopup>();
        p.body = body.Object;
        p.quitButton = quit;
        p.name = body.Node("Name").Top(90f, 40f, 120f, 120f).Localized("Product", "", 56f, color: WidgetKit.Gold).Get<LocalizedText>();
        p.content = Contents(body, 250f);
        p.limitText = Line(body, "Limit", 130f, 36f);
        QuantityRow(body, p.quantity, out p.minButton, out p.minusButton, out p.plusButton, out p.maxButton);
        p.priceText = Line(body, "Price", -150f, 48f);
        p.purchaseButton = WidgetKit.Action(body, "Buy", "buy", 420f, 130f, 0f, -330f, null, "ui/button_green");
        return root.Object;
    }

    private static SceneObject ProductTemplate()
    {
        var root = Dialog("ProductPopup", 1000f, out var body, out var quit);
        var p = root.Object.Add<ProductPopup>();
        p.body = body.Object;
        p.quitButton = quit;
        p.icon = body.Node("Icon").Centre(120f, 120f, -480f, 390f).Image(null, hitTarget: false).Get<Image>();
        p.name = body.Node("Name").Top(90f, 40f, 120f, 120f).Localized("Product", "", 56f, color: WidgetKit.Gold).Get<LocalizedText>();
        p.content = Contents(body, 230f);
        // Lines are 60 high, so Limit at 100 and Timer at 40 meet exactly at 70; moving one means
        // moving the other.
        p.limitText = Line(body, "Limit", 100f, 36f);
        p.timerText = Line(body, "Timer", 40f, 36f, new Color(0.7f, 0.9f, 1f));
        p.price = Line(body, "Price", -60f, 52f);
        p.statusText = Line(body, "Status", -170f, 40f, WidgetKit.Gold);
        p.purchaseButton = WidgetKit.Action(body, "Buy", "buy", 420f, 130f, 0f, -330f, null, "ui/button_green");
        return root.Object;
    }

    private static SceneObject BoxTemplate()
    {
        var root = Dialog("UsableWealthPopup", 900f, out var body, out var quit);
        // The box kind is not set here. UsableWealthPopup.Begin reads wealthNo for the upper bound
        // and sets the button's callback to Use, so the opener has to give the kind before that.
        var p = root.Object.Add<UsableWealthPopup>();
        p.body = body.Object;
        p.quitButton = quit;
        p.name = body.Node("Name").Top(90f, 40f, 120f, 120f).Localized("UI_String", "storage", 56f, color: WidgetKit.Gold).Get<LocalizedText>();
        p.content = Contents(body, 200f);
        QuantityRow(body, p.quantity, out p.minButton, out p.minusButton, out p.plusButton, out p.maxButton);
        p.purchaseButton = WidgetKit.Action(body, "Open", "open_box", 420f, 130f, 0f, -280f, null, "ui/button_green");
        return root.Object;
    }

    // ---------------------------------------------------------------- storage and the store's dialog

    internal static SceneObject Storage(UiNode hud)
    {
        var shade = WidgetKit.ShadedPanel(hud, "Storage Screen", 1400f, 700f, out var body);
        shade.Tag("Screen");
        body.Child("Title", t => t.Top(110f, 30f).Localized("UI_String", "storage", 64f, color: WidgetKit.Gold));
        var row = body.Node("Boxes").Stretch(60f, 60f, 170f, 80f).Horizontal(spacing: 40f);
        row.Get<LayoutGroup>().ChildAlignment = new Vector2(0.5f, 0.5f);
        var s = shade.Object.Add<StoragePopup>();
        s.body = body.Object;
        var icons = new StuffButton?[4];
        for (int i = 0; i < 4; i++)
        {
            // Slot i stands for wealth kind 15 + i, up to LastBox at 18, and has to match dropBox1
            // to dropBox4 in StoragePopup. The count of 0 is replaced by StoragePopup.Refresh,
            // which also hides kinds not held.
            var icon = IconTemplates.Place(IconTemplates.Stuff, row.Object, new Stuff { type = "wealth", value = UsableWealthPopup.FirstBox + i, count = 0 }, 260f);
            // A missing icon leaves its slot null, which StoragePopup.Box accepts: the held count
            // still decides whether the empty message shows.
            if (icon == null) continue;
            icon.usableWealth = true;
            icon.popupParent = hud.Object.Transform;
            icon.Object.Name = "dropBox" + (i + 1);
            icons[i] = icon;
        }
        (s.dropBox1, s.dropBox2, s.dropBox3, s.dropBox4) = (icons[0], icons[1], icons[2], icons[3]);
        s.empty = body.Node("Empty").Centre(1200f, 100f, 0f, -40f).Localized("UI_String", "storage_empty", 48f).Object;
        // Closing only hides the screen, so the same object is shown again next time.
        var close = WidgetKit.Action(body, "Close", "", 100f, 100f, 630f, 280f, () => shade.Object.SetActive(false), "ui/close");
        close.Object.Name = "Close";
        shade.Active(false);
        return shade.Object;
    }

    internal static StorePurchasePopup StoreDialog()
    {
        var canvas = Ui.Canvas("Store Dialog", 105);
        canvas.Add<DontDestroy>();
        var shade = WidgetKit.ShadedPanel(canvas, "Store", 1100f, 720f, out var body);
        var p = shade.Object.Add<StorePurchasePopup>();
        p.body = body.Object;
        p.notDestroy = true;
        p.name = body.Node("Name").Top(100f, 50f, 60f, 60f).Localized("Product", "", 56f, color: WidgetKit.Gold).Get<LocalizedText>();
        p.priceText = body.Node("Price").Centre(900f, 90f, 0f, 110f).Text("", 60f).Get<Text>();
        body.Node("Notice").Centre(960f, 120f, 0f, -20f).Localized("UI_String", "store_test_notice", 40f, wrap: true);
        // Both buttons go through StorePurchasePopup.Answer, which clears the pending callback
        // before calling it, so a second press answers nothing.
        WidgetKit.Action(body, "Confirm", "confirm", 380f, 130f, -220f, -230f, p.Confirm, "ui/button_green");
        WidgetKit.Action(body, "Cancel", "cancel", 380f, 130f, 220f, -230f, p.Cancel, "ui/button_grey");
        WidgetKit.Button<QuitPopupButton>(body, "Close", "", 100f, 100f, 480f, 290f, "ui/close");
        // The dialog waits hidden and the one instance serves successive purchases; Ask fills in
        // the product and makes it appear.
        shade.Active(false);
        return p;
    }
}
