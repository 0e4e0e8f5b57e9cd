/*
 * Builds the object trees that the pass classes fill in later; no ladder data is read here. Window
 * registers the templates first, because PassWindow.Begin looks up "Pass" and "PassTapButton" by
 * name and Pass.Begin looks up "PassRow". It then hands its nodes to the PassWindow fields. Bar
 * makes the progress segment for both the lead-in and the ordinary rows, and Reward makes the two
 * reward columns.
 */
using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The pass window's contents (title, the row of ladder tabs, the explanation and progress lines,
/// the pages, the purchase and receive-all buttons) and its templates "Pass", "PassRow" and "PassTapButton".
/// </summary>
internal static class PassScreens
{
    public const string WindowName = "Pass Window";
    /// <summary>
    /// Free rewards sit at -IconX and paid ones at +IconX; the column headings use the same
    /// offsets, so they must move together.
    /// </summary>
    public const float RowWidth = 1320f, IconSize = 170f, IconX = 380f;

    private static readonly Color BarBack = new(0.12f, 0.13f, 0.18f, 1f);
    private static readonly Color BarFill = Color.FromBytes(255, 196, 48);

    public static void RegisterTemplates(Controller hub)
    {
        hub.templateList["Pass"] = new Template("Pass", BuildPage);
        hub.templateList["PassRow"] = new Template("PassRow", BuildRow);
        hub.templateList["PassTapButton"] = new Template("PassTapButton", () => WidgetKit.Tab(Ui.Node("PassTapButton").Size(400f, 96f), null, "", "", 36f, dot: true).Object);
    }

    public static PassWindow Window(UiNode w, Controller hub)
    {
        RegisterTemplates(hub);
        var window = w.Object.Add<PassWindow>();
        w.Node("Title").Top(100f, 40f, 80f, 160f).Localized("UI_String", "pass", 60f, color: WidgetKit.Gold);
        var tabs = w.Node("Tabs").Top(100f, 160f, 40f, 40f).Horizontal(spacing: 16f);
        tabs.Get<LayoutGroup>().ChildAlignment = new Vector2(0.5f, 0.5f);
        window.tapView = tabs.Rect;
        // Built with an empty key: PassWindow.TapRefresh sets the explanation and GuiTick the
        // progress line.
        window.passExplain = w.Node("Explain").Top(60f, 280f, 60f, 60f).Localized("UI_String", "", 40f, color: ReadOutKit.Ink).Get<LocalizedText>();
        window.passProg = w.Node("Progress").Top(56f, 346f, 60f, 60f).Localized("UI_String", "", 40f, color: WidgetKit.Gold).Get<LocalizedText>();
        w.Node("Free").Anchor(0.5f, 1f).Pivot(0.5f, 1f).Size(400f, 56f).Pos(-IconX, -410f).Localized("UI_String", "free", 40f, color: ReadOutKit.Ink);
        w.Node("Premium").Anchor(0.5f, 1f).Pivot(0.5f, 1f).Size(400f, 56f).Pos(IconX, -410f).Localized("UI_String", "premium", 40f, color: WidgetKit.Gold);
        // The column headings end at 410 + 56 = 466 from the top, so the pages start just below
        // them at 476.
        window.passView = w.Node("Pages").Stretch(40f, 40f, 476f, 190f).Rect;
        window.purchaseButton = WidgetKit.Action(w, "Purchase", "pass_reward_purchase", 640f, 120f, 0f, 0f, null, "ui/button_yellow", 40f);
        window.purchaseText = window.purchaseButton.text?.Object.Get<LocalizedText>();
        Bottom(window.purchaseButton, -250f);
        window.receiveAllButton = WidgetKit.Action(w, "Receive All", "claim_all", 460f, 120f, 0f, 0f, null, "ui/button_green");
        Bottom(window.receiveAllButton, 360f);
        return window;
    }

    private static void Bottom(ButtonAnimation b, float x)
    {
        // The anchor is set before the position because AnchoredPosition is measured from the
        // anchor.
        var rt = (RectTransform)b.Transform;
        rt.SetAnchor(new Vector2(0.5f, 0f));
        rt.AnchoredPosition = new Vector2(x, 100f);
    }

    private static SceneObject BuildPage()
    {
        var root = Ui.Node("Pass").Stretch().ScrollView(out _, out var content, padding: new Padding(0, 0, 20, 40));
        var page = root.Object.Add<Pass>();
        // Pass.Begin parents its rows here, so they scroll together and follow the lead-in, which
        // is already a child.
        page.content = content.Rect;
        // Half a row's height for half a step's progress keeps the scale even: with min 0 and term
        // 10, the lead-in covers 0 to 5 in 100 units and the next row 5 to 15 in 200, both 20
        // units per point.
        var lead = content.Node("Lead-in").Size(RowWidth, PassRow.EndBarHeight);
        page.firstRow = Bar(lead, PassRow.EndBarHeight);
        return root.Object;
    }

    // A row's part of the bar down the middle: its background and the fill growing down from its top.
    private static PassRow Bar(UiNode row, float height)
    {
        var back = row.Node("Bar Background").Anchor(0.5f, 1f).Pivot(0.5f, 1f).Size(PassRow.BarWidth, height).Image("ui/white", BarBack, hitTarget: false);
        // Anchor and pivot are both at the top, so PassRow.Refresh only has to change the height;
        // it starts at 0.
        var fill = back.Node("Bar").Anchor(0.5f, 1f).Pivot(0.5f, 1f).Size(PassRow.BarWidth, 0f).Image("ui/white", BarFill, hitTarget: false);
        var r = row.Object.Add<PassRow>();
        r.barBackground = back.Rect;
        r.bar = fill.Rect;
        return r;
    }

    private static SceneObject BuildRow()
    {
        var row = Ui.Node("PassRow").Size(RowWidth, PassRow.BarHeight);
        var r = Bar(row, PassRow.BarHeight);
        // The badge marks the middle of the segment because a step's range is its value plus or
        // minus half a term: progress equal to the value fills exactly half the bar.
        var node = row.Node("Value").Centre(120f, 120f).Image("ui/quickslot", hitTarget: false);
        r.text = node.Node("Text").Stretch(10f, 10f, 0f, 0f).Text("", 44f, TextAlignment.MiddleCenter, WidgetKit.Gold).Get<Text>();
        r.freeStuff = Reward(row, "Free", -IconX, false, out r.freeRewardButton);
        r.paidStuff = Reward(row, "Paid", IconX, true, out r.paidRewardButton);
        return row.Object;
    }

    // A reward icon and, over it, its claim button, locked until the row says otherwise.
    private static StuffButton Reward(UiNode row, string name, float x, bool paid, out PassRewardButton? button)
    {
        var place = row.Node(name).Centre(IconSize, IconSize, x, 0f);
        // The empty Stuff is a placeholder that Pass.Begin replaces with the ladder's free or paid
        // reward.
        var icon = IconTemplates.Place(IconTemplates.Stuff, place.Object, new Stuff(), IconSize, justView: true)!;
        // This transparent image takes the taps; the cover, lock and check above it are not hit
        // targets, so they don't block it.
        var over = place.Node(name + " Button").Stretch().Image(null, Color.Clear);
        var b = over.Object.Add<PassRewardButton>();
        b.paid = paid;
        // Cover and lock stay active from the start, which makes the button's locked property
        // true. PassRow.Refresh relies on this for the paid button, since it returns before
        // touching it while the step is out of reach.
        b.coverObject = over.Node("Cover").Stretch().Image("ui/lock_overlay", hitTarget: false).Object;
        b.lockObject = over.Node("Lock").Centre(80f, 80f).Image("ui/lock", hitTarget: false).Object;
        b.checkObject = over.Node("Check").Centre(110f, 110f).Image("ui/check", hitTarget: false).Active(false).Object;
        button = b;
        return icon;
    }
}
