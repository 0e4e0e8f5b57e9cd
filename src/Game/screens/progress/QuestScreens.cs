/*
 * Builds the quest window's widget tree in code and wires it into a QuestWindow component. Window
 * creates the title, tabs, two lists and claim-all button, but no quest rows. It hands over the
 * Row template and each list's content transform, and QuestWindow.Begin later makes one row per
 * quest from them. BuildRow lays out that row and fills the QuestRow and QuestButton fields the
 * running code reads.
 */
using System.Numerics;
using Engine;

namespace Game;

/// <summary>The quest window's contents (title, the two tabs, a scrolling list per tab, claim-all) and the template of its rows.</summary>
internal static class QuestScreens
{
    public const string WindowName = "Quest Window";
    public const float RowWidth = 1320f, RowHeight = 220f;

    /// <summary>
    /// Kept in a static so that each window built shares one template, created on the first read of
    /// Row.
    /// </summary>
    private static Template? row;

    /// <summary>A quest row: badge, title, reward per round, gauge and the claim button with its done mark.</summary>
    public static Template Row => row ??= new Template("QuestRow", BuildRow);

    public static QuestWindow Window(UiNode w)
    {
        var window = w.Object.Add<QuestWindow>();
        // Must hold one of the two tab keys before TapRefresh, which returns without touching the
        // lists for another value.
        window.tap = QuestWindow.Repetition;
        window.questRow = Row;
        w.Node("Title").Top(100f, 40f, 80f, 160f).Localized("UI_String", "quest", 60f, color: WidgetKit.Gold);
        var tabs = w.Node("Tabs").Top(100f, 160f, 40f, 40f).Horizontal(spacing: 16f);
        tabs.Get<LayoutGroup>().ChildAlignment = new Vector2(0.5f, 0.5f);
        // Each key serves as both the tab's type and its label key, so renaming a constant also
        // changes the text looked up.
        foreach (var key in new[] { QuestWindow.Repetition, QuestWindow.Daily }) Tab(tabs, window, key, key);
        window.repetitionQuestList = List(w, "Repetition List", out var repetition);
        window.dailyQuestList = List(w, "Daily List", out var daily);
        window.repetitionQuestListContent = repetition;
        window.dailyQuestListContent = daily;
        var all = WidgetKit.Button<AllQuestButton>(w, "Claim All", "claim_all", 460f, 120f, 0f, 0f, "ui/button_green");
        var rt = (RectTransform)all.Transform;
        rt.SetAnchor(new Vector2(0.5f, 0f));
        rt.AnchoredPosition = new Vector2(0f, 100f);
        all.window = window;
        // Runs after both lists are assigned, since a null list is skipped; here it hides the
        // daily list and leaves repetition showing.
        window.TapRefresh();
        return window;
    }

    /// <summary>A tab of a side window's row of tabs, with its dot.</summary>
    private static TapButtonInWindow Tab(UiNode row, Window? window, string type, string labelKey, float width = 300f) =>
        WidgetKit.Tab(row.Node("Tab " + type).Size(width, 96f), window, type, labelKey, 36f, dot: true);

    /// <summary>
    /// Returns the scroll view's object, which the window switches on and off per tab, while
    /// content receives the transform the rows are placed under.
    /// </summary>
    private static SceneObject List(UiNode w, string name, out Transform content)
    {
        var view = w.Node(name).Stretch(40f, 40f, 290f, 190f).ScrollView(out _, out var rows, spacing: 14f, padding: new Padding(10, 10, 10, 10));
        content = rows.Rect;
        return view.Object;
    }

    private static SceneObject BuildRow()
    {
        var r = Ui.Node("QuestRow").Size(RowWidth, RowHeight).Image("ui/panel");
        // Sits on the row's root because QuestWindow.Begin looks for it on the instantiated object
        // and gives up on a row without it.
        var q = r.Object.Add<QuestRow>();
        var badge = r.Node("Type").Anchor(0f, 1f).Pivot(0f, 1f).Size(210f, 60f).Pos(24f, -20f).Image("ui/white", hitTarget: false);
        q.typeImage = badge.Get<Image>();
        q.typeText = badge.Node("Text").Stretch(8f, 8f, 0f, 0f).Localized("UI_String", "", 34f, color: Color.White).Get<LocalizedText>();
        q.questTitle = r.Node("Title").Anchor(0f, 1f).Pivot(0f, 1f).Size(620f, 60f).Pos(254f, -20f)
            .Localized("UI_String", "", 44f, TextAlignment.MiddleLeft, WidgetKit.Gold).Get<LocalizedText>();
        // The image is clear but still a hit target, giving the explanation added below an area to
        // be pressed.
        var per = r.Node("Reward Per Round").Anchor(0f, 1f).Pivot(0f, 1f).Size(330f, 56f).Pos(24f, -92f).Image(null, Color.Clear, hitTarget: true);
        q.questReward = per.Node("Text").Stretch().RichText("", 40f, TextAlignment.MiddleLeft, ReadOutKit.Ink).Get<Text>();
        q.rewardExplain = per.Object.Add<SmallExplain>();
        // The x offset comes to -192; its 410 is half the 820 width, so change the two together.
        q.gauge = ReadOutKit.Gauge(r, "Gauge", 820f, 48f, -626f + 24f + 410f, -66f, "ui/gauge_fill_green", 32f);

        var claim = r.Node("Claim").Anchor(1f, 0.5f).Pivot(1f, 0.5f).Size(360f, 170f).Pos(-24f, 0f).Image("ui/white");
        var button = claim.Object.Add<QuestButton>();
        button.buttonImage = button.image = claim.Get<Image>();
        button.image.SetGradient(QuestButton.OffTop, QuestButton.OffBottom);
        button.effect = IconTemplates.WealthEffect;
        // Begin passes the quest number through this reference and lists the button for claim-all;
        // a row without it is left out.
        q.button = button;
        q.rewardTypeText = claim.Node("Kind").Anchor(0.5f, 1f).Pivot(0.5f, 1f).Size(340f, 76f).Pos(0f, -10f)
            .RichText("", 52f, TextAlignment.MiddleCenter, Color.White).Get<Text>();
        q.reward = claim.Node("Amount").Anchor(0.5f, 0f).Pivot(0.5f, 0f).Size(320f, 70f).Pos(0f, 14f)
            .Text("0", 48f, TextAlignment.MiddleCenter, Color.White).Get<Text>();
        var done = claim.Node("Complete").Stretch().Image("ui/lock_overlay", hitTarget: false);
        done.Node("Check").Centre(120f, 120f).Image("ui/check", hitTarget: false);
        // Hidden at first, together with the check mark beneath it.
        q.complete = done.Active(false).Object;
        return r.Object;
    }
}
