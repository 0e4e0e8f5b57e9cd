using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The skill window's contents (the tabs, the skill grid with its view-all switch, the passive tree
/// with its reset button) and the templates of the skill popup, the passive node, its link line,
/// the tier cover and the passive popup.
/// </summary>
internal static class SkillScreens
{
    public const string WindowName = "Skill Window";
    public const float IconSpacing = 24f;
    public const int Columns = 6;

    /// <summary>The tutorial step that points at the skill upgrade.</summary>
    public const int UpgradeTutorial = 17;

    /// <summary>The tutorial step that puts a skill into the first quick slot.</summary>
    public const int QuickSlotTutorial = 2;

    public static readonly string[] Tabs = { SkillWindow.ActiveTab, SkillWindow.PassiveTab };

    private static Template? activePopup, passivePopup, passiveButton, line, cover;

    public static Template ActivePopupTemplate => activePopup ??= new Template("ActivePopup", BuildActivePopup);

    public static Template PassivePopupTemplate => passivePopup ??= new Template("PassivePopup", BuildPassivePopup);

    public static Template PassiveButtonTemplate => passiveButton ??= new Template(SkillWindow.NodeTemplate, BuildNode);

    /// <summary>Registers the popups and the node with the hub, as the reward icons open them by name.</summary>
    public static void Register(Controller hub)
    {
        hub.templateList["ActivePopup"] = ActivePopupTemplate;
        hub.templateList["PassivePopup"] = PassivePopupTemplate;
        hub.templateList[SkillWindow.NodeTemplate] = PassiveButtonTemplate;
    }

    /// <summary>Fills the side window: the title, the two tabs and their pages.</summary>
    public static SkillWindow Window(UiNode w)
    {
        var window = w.Object.Add<SkillWindow>();
        window.tap = SkillWindow.ActiveTab;
        w.Node("Title").Top(100f, 40f, 80f, 160f).Localized("UI_String", "skill", 60f, color: WidgetKit.Gold);
        var tabs = w.Node("Tabs").Top(100f, 150f, 40f, 40f).Horizontal(spacing: 10f);
        tabs.Get<LayoutGroup>().ChildAlignment = new Vector2(0.5f, 0.5f);
        foreach (var key in Tabs) SkinScreens.Tab(tabs, window, key);

        var active = w.Node("Active Page").Stretch(0f, 0f, 270f, 0f);
        window.activeView = active.Object;
        // Anchored nodes turn about their anchor: these positions are of their top right corners.
        var viewAll = active.Node("View All").Anchor(1f, 1f).Size(460f, 90f).Pos(-40f, -10f);
        viewAll.Node("Label").Stretch(0f, 110f, 0f, 0f).Localized("UI_String", "view_all", 40f, TextAlignment.MiddleRight, ReadOutKit.Ink);
        viewAll.Node("Switch").Anchor(1f, 0.5f).Size(90f, 90f).Pos(0f, 0f).Toggle(out var toggle, false, "ui/check", "ui/slot");
        window.viewAllToggle = toggle;
        active.Node("List").Stretch(40f, 40f, 100f, 40f).ScrollView(out _, out var content, padding: new Padding(12, 12, 12, 12));
        var grid = content.Node("Grid").Size(0f, 0f).Grid(StuffButton.ReferenceSize, StuffButton.ReferenceSize, IconSpacing, Columns).Fit();
        grid.Get<LayoutGroup>().ChildAlignment = new Vector2(0.5f, 1f);
        window.activeContent = grid.Object;
        window.skillTemplate = IconTemplates.Stuff;

        var passive = w.Node("Passive Page").Stretch(0f, 0f, 270f, 0f);
        window.passiveView = passive.Object;
        var reset = WidgetKit.Button<PassiveResetButton>(passive, "Reset", "passive_reset", 300f, 90f, 0f, 0f, "ui/button_red", 38f);
        UiNode.Of(reset.Object).Anchor(1f, 1f).Pos(-40f, -10f);
        reset.skillWindow = window;
        reset.resetPrice = passive.Node("Reset Price").Anchor(1f, 1f).Size(380f, 80f).Pos(-370f, -15f)
            .RichText("", 44f, TextAlignment.MiddleRight, ReadOutKit.Ink).Get<Text>();
        // The viewport spans the whole window, so the tree (20 units narrower than half the
        // interface) never needs to scroll sideways and stays where it is put.
        var view = passive.Node("Tree View").Stretch(0f, 0f, 110f, 20f).Image(null, Color.Clear).Clip();
        var scroll = view.Object.Add<ScrollView>();
        scroll.Vertical = true;
        scroll.Horizontal = false;
        var tree = view.Node("Tree").Anchor(0.5f, 1f).Pivot(0.5f, 1f).Size(SkillWindow.MinContentWidth, 0f).Pos(-TreeShift(), 0f);
        scroll.Content = tree.Rect;
        window.passiveContent = tree.Object;
        window.passiveLineTemplate = line ??= new Template("PassiveLine", () => Ui.Node("Line").Anchor(0.5f, 1f).Size(0f, 0f)
            .Line(Vector2.Zero, Vector2.Zero, SkillWindow.LineThickness, PassiveButton.OpenLine).Object);
        window.passiveCoverTemplate = cover ??= new Template("PassiveCover", BuildCover);
        passive.Active(false);
        return window;
    }

    // The nodes hang from the tree's top centre at x = column × 260: the tree moves left by half
    // its widest row so the columns centre in the window.
    private static float TreeShift()
    {
        int widest = 0;
        DB_Passive.ForEachEntity(r => widest = Math.Max(widest, r.x), r => r.open);
        return widest * (SkillWindow.NodeWidth + SkillWindow.NodeGap) / 2f;
    }

    private const float CoverWidth = 1160f;

    private static SceneObject BuildCover()
    {
        // Across the tier, centred on the tree although placed at its first column.
        var node = Ui.Node("Cover").Anchor(0.5f, 1f).Size(CoverWidth, SkillWindow.NodeHeight + 40f)
            .Pivot(0.5f - TreeShift() / CoverWidth, 0.5f).Image("ui/panel", new Color(0f, 0f, 0f, 0.72f), hitTarget: false);
        var c = node.Object.Add<PassiveCover>();
        node.Node("Lock").Centre(90f, 90f, -130f, 0f).Image("ui/lock", hitTarget: false);
        c.levelText = node.Node("Level").Centre(260f, 100f, 60f, 0f).Text("", 64f, TextAlignment.MiddleLeft, WidgetKit.Gold).Get<Text>();
        return node.Object;
    }

    private static SceneObject BuildNode()
    {
        var root = IconTemplates.Icon<PassiveButton>("PassiveButton", out var node);
        root.Anchor(0.5f, 1f).Pivot(0.5f, 0.5f);
        node.possible = root.Node("Possible").Anchor(1f, 0f).Size(64f, 64f).Pos(-36f, 36f).Image("ui/plus", new Color(0.5f, 1f, 0.5f, 1f), hitTarget: false)
            .Active(false).Object;
        return root.Object;
    }

    // ---------------------------------------------------------------- popups

    private static SceneObject BuildActivePopup()
    {
        var p = WidgetKit.TemplatePopup<ActivePopup>("ActivePopup", 1320f, 1120f, out var body);

        p.name = body.Node("Name").Top(100f, 50f, 120f, 140f).Localized("ActiveName", "", 56f, color: WidgetKit.Gold).Get<LocalizedText>();
        var frame = body.Node("Frame").Centre(300f, 300f, -430f, 220f).Image("ui/slot", hitTarget: false);
        p.borderImage = frame.Node("Border").Stretch().Image("ui/frame_ring", hitTarget: false).Get<Image>();
        p.image = frame.Node("Icon").Centre(230f, 230f).Image(null, hitTarget: false).Get<Image>();
        p.star = IconTemplates.Star;
        p.levelText = body.Node("Level").Centre(340f, 70f, -430f, 30f).Text("", 48f, TextAlignment.MiddleCenter, WidgetKit.Gold).Get<Text>();
        p.weaponType = body.Node("Weapons").Centre(340f, 170f, -430f, -110f).Text("", 38f, TextAlignment.UpperCenter, ReadOutKit.Ink, wrap: true).Get<Text>();

        p.defaultExplain = body.Node("Default Explain").Centre(820f, 110f, 190f, 310f)
            .Localized("UI_String", "", 38f, TextAlignment.MiddleLeft, ReadOutKit.Ink, wrap: true).Get<LocalizedText>();
        p.explain = body.Node("Explain").Centre(820f, 190f, 190f, 150f)
            .Localized("ActiveExplain", "", 38f, TextAlignment.UpperLeft, ReadOutKit.Ink, wrap: true).Get<LocalizedText>();
        p.conditionExplain = body.Node("Conditions").Centre(820f, 300f, 190f, -110f)
            .RichText("", 34f, TextAlignment.UpperLeft, ReadOutKit.Ink, wrap: true).Get<Text>();

        p.upgradePrice = body.Node("Price").Centre(420f, 110f, 250f, -320f).RichText("", 40f, TextAlignment.MiddleCenter, ReadOutKit.Ink).Get<Text>();
        var equip = WidgetKit.Button<ActiveEquipButton>(body, "Equip", "equip", 420f, 130f, -250f, -450f);
        // The quick-slot step's hand goes from the skill button through this one to the first slot.
        equip.tutorialNo = QuickSlotTutorial;
        p.equipButton = equip.Object;
        var upgrade = WidgetKit.Button<ActiveUpgradeButton>(body, "Upgrade", "upgrade", 420f, 130f, 250f, -450f, "ui/button_green");
        upgrade.popup = p;
        upgrade.pushAndHold = true;
        upgrade.tutorialNo = UpgradeTutorial;
        p.upgradeButton = upgrade.Object;
        p.nothave = body.Node("Not Owned").Centre(700f, 110f, 0f, -450f).Localized("UI_String", "nothave_red", 52f).Active(false).Object;
        return p.Object;
    }

    private static SceneObject BuildPassivePopup()
    {
        var p = WidgetKit.TemplatePopup<PassivePopup>("PassivePopup", 1100f, 900f, out var body);

        p.name = body.Node("Name").Top(100f, 50f, 120f, 140f).Localized("PassiveName", "", 56f, color: WidgetKit.Gold).Get<LocalizedText>();
        var frame = body.Node("Frame").Centre(240f, 240f, -330f, 150f).Image("ui/slot", hitTarget: false);
        p.image = frame.Node("Icon").Centre(190f, 190f).Image(null, hitTarget: false).Get<Image>();
        p.levelText = body.Node("Level").Centre(300f, 70f, -330f, -20f).Text("", 48f, TextAlignment.MiddleCenter, WidgetKit.Gold).Get<Text>();

        p.cStatName = Line(body, "Now Name", 200f, TextAlignment.MiddleLeft, 130f, ReadOutKit.Ink);
        p.cStat = Line(body, "Now", 200f, TextAlignment.MiddleRight, 130f, StuffButton.Green);
        p.nStatName = Line(body, "Next Name", 20f, TextAlignment.MiddleLeft, 130f, ReadOutKit.Ink);
        p.nStat = Line(body, "Next", 20f, TextAlignment.MiddleRight, 130f, StuffButton.Green);
        p.priceText = body.Node("Price").Centre(400f, 80f, 0f, -190f).Text("", 46f, TextAlignment.MiddleCenter, ReadOutKit.Ink).Get<Text>();

        var levelup = WidgetKit.Button<PassiveLevelupButton>(body, "Levelup", "learn", 420f, 130f, 0f, -330f, "ui/button_green");
        levelup.popup = p;
        levelup.pushAndHold = true;
        p.levelupButton = levelup;
        p.leveluptext = levelup.Object.Transform.Find("Label")!.Object.Get<LocalizedText>();
        return p.Object;
    }

    // A stat line of the passive popup, right of the icon: the name on the left, the value on the right.
    private static Text Line(UiNode body, string name, float y, TextAlignment alignment, float x, Color color) =>
        body.Node(name).Centre(560f, 80f, x + 100f, y).Text("", 42f, alignment, color).Get<Text>();
}
