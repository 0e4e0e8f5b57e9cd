/*
 * Builds the mission menu, the five mode panels and the result popup in code, then wires them
 * together. Build creates the menu and panels under the HUD node and points the opening buttons at
 * them. Each mode's helper adds its info component and fills that component's fields with the
 * texts and buttons it will update later. Sweep, Enter, TicketBox and Panel are the shared parts,
 * and the mode string passed to them selects ticket kinds, labels and button behaviour. Positions
 * are offsets from the centre of the parent node, so a resized panel needs its children placed
 * again.
 */
using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The mission screens over the HUD: the mission menu opened by the HUD's "Mission Button", its
/// five mission panels, and the mission result popup's template, which the hub opens at every
/// mission end.
/// </summary>
internal static class MissionScreens
{
    /// <summary>
    /// Build compares object names in the HUD with this text. If the two differ nothing is thrown,
    /// but no button gets the menu as its screen.
    /// </summary>
    public const string ButtonName = "Mission Button";
    public const string MenuName = "Mission Menu";
    public const string ResultName = "Mission Result";

    /// <summary>The tutorial's first search, defence and mine steps, all begun at the mission button.</summary>
    public static readonly int[] TutorialSteps = { 13, 15, 42 };

    /// <summary>
    /// The default size for Panel; the mode helpers place their children for it, within 1000 to
    /// either side and 580 up or down from the centre.
    /// </summary>
    public const float PanelWidth = 2000f, PanelHeight = 1160f;

    /// <summary>
    /// Filled by the first read of LevelButton and reused by later reads.
    /// </summary>
    private static Template? levelButton;

    /// <summary>A level of the search list: its label and its lock mark.</summary>
    public static Template LevelButton => levelButton ??= new Template("SearchLevelButton", BuildLevelButton);

    /// <summary>The menu and its five panels, hidden, with the menu given to the HUD's mission button; the result template given to the hub.</summary>
    public static SceneObject Build(UiNode hud, Controller controller)
    {
        // The menu passes its own, smaller size, and body receives the row of mode buttons added
        // below.
        var menu = Panel(hud, MenuName, "UI_String", "mission", out var body, 1700f, 700f);
        // The order must match MissionTickets.Modes, because the loop below pairs panels[i] with
        // Modes[i] by index alone. Swapping two entries would open one mode's panel under another
        // mode's label.
        var panels = new[]
        {
            Search(hud).Object, Defence(hud).Object, Mine(hud).Object, Raid(hud).Object, Pvp(hud).Object,
        };
        for (int i = 0; i < panels.Length; i++)
        {
            // Buttons sit 300 apart and are 280 wide, leaving gaps of 20. For i = 0 to 4, x is
            // -600, -300, 0, 300 and 600, so the row reaches 740 to each side, inside the menu's
            // 850.
            var b = WidgetKit.Button<ScreenButton>(body, "Open " + MissionTickets.Modes[i], "", 280f, 330f, -600f + i * 300f, -40f, "ui/slot");
            UiNode.Of(b.Object).Node("Label").Stretch(10f, 10f, 0f, 0f).Localized("MapName", MissionTickets.Modes[i], 44f, color: WidgetKit.Gold);
            b.Screen = panels[i];
        }
        // Inactive objects are searched too, so a mission button hidden at build time is still
        // wired, and more than one match is allowed.
        foreach (var b in hud.Object.FindAllInChildren<ScreenButton>(includeInactive: true))
            if (b.Object.Name == ButtonName) b.Screen = menu.Object;
        // The hub gets a template with Result as its builder, not a finished popup, so the popup
        // does not join the panels under the HUD here.
        controller.resultPopup = new Template(ResultName, Result);
        return menu.Object;
    }

    // A hidden full-screen panel tagged "Screen", with its title and close button.
    private static UiNode Panel(UiNode hud, string name, string table, string title, out UiNode body, float w = PanelWidth, float h = PanelHeight)
    {
        var panel = WidgetKit.ShadedPanel(hud, name, w, h, out body).Tag("Screen");
        body.Node("Title").Top(90f, 30f, 200f, 200f).Localized(table, title, 60f, color: WidgetKit.Gold);
        // Placed 70 in from the top right corner: (930, 510) at the default size, (780, 280) for
        // the menu. It is the same button type that opens screens; pointing it at its own panel
        // with open set to false makes it the closing one.
        var close = WidgetKit.Button<ScreenButton>(body, "Close", "", 100f, 100f, w / 2f - 70f, h / 2f - 70f, "ui/close");
        close.Screen = panel.Object;
        close.open = false;
        panel.Active(false);
        return panel;
    }

    /// <summary>
    /// The type is a mode name from MissionTickets. The level is not set here: for defence and
    /// mine, MissionRecord.Show sets it and drops the lock once the record is not zero.
    /// </summary>
    private static T Sweep<T>(UiNode body, string type, float x, float y) where T : SweepButton, new()
    {
        var b = WidgetKit.Button<T>(body, "Sweep", "sweep", 420f, 130f, x, y, "ui/button_yellow");
        b.type = type;
        b.lockImage = UiNode.Of(b.Object).Node("Lock").Anchor(0f, 0.5f).Size(80f, 80f).Pos(50f, 0f).Image("ui/lock", hitTarget: false).Object;
        return b;
    }

    /// <summary>
    /// Serves the panels and the result popup alike; key changes just the label, while type carries
    /// the mode.
    /// </summary>
    private static ReenterButton Enter(UiNode body, string type, float x, float y, string key = "enter")
    {
        var b = WidgetKit.Button<ReenterButton>(body, "Enter", key, 420f, 130f, x, y, "ui/button_green");
        b.type = type;
        return b;
    }

    /// <summary>
    /// The level list fills the left side. On the right, Enter spans -70 to 350 and Sweep 410 to
    /// 830, so the level text and the ticket box are centred between them at x = 380.
    /// </summary>
    private static SearchMissionInfo Search(UiNode hud)
    {
        var panel = Panel(hud, "Search Mission", "MapName", "search", out var body);
        var info = panel.Object.Add<SearchMissionInfo>();
        info.body = body.Object;
        var list = body.Node("Levels").Centre(700f, 900f, -560f, -50f).ScrollView(out _, out var content, spacing: 10f, padding: new Padding(10, 10, 10, 10));
        list.Get<Image>().Color = new Color(0f, 0f, 0f, 0.25f);
        info.listContent = content.Object;
        info.searchLevelButton = LevelButton;
        var level = body.Node("Level").Centre(700f, 160f, 380f, 200f);
        info.text = level.Object;
        info.nlevel = level.Localized("UI_String", "nstep", 96f, color: WidgetKit.Gold).Get<LocalizedText>();
        info.enterButton = Enter(body, "search", 140f, -300f);
        info.sweepButton = Sweep<SweepButton>(body, "search", 620f, -300f);
        TicketBox(body, "search", 380f, -120f);
        return info;
    }

    private static SceneObject BuildLevelButton()
    {
        // The row is 10 shorter than RowHeight because the list in Search adds a spacing of 10,
        // which makes the distance from row to row exactly RowHeight. Change the two together.
        var node = Ui.Node("SearchLevel").Size(0f, SearchMissionInfo.RowHeight - 10f).Image("ui/slot");
        var b = node.Object.Add<SearchLevelSelectButton>();
        b.buttonImage = node.Get<Image>();
        // The left inset of 150 keeps the label clear of the lock mark.
        b.text = node.Node("Label").Stretch(150f, 20f, 0f, 0f).Localized("UI_String", "nstep", 48f, TextAlignment.MiddleLeft, color: ReadOutKit.Ink).Get<LocalizedText>();
        b.lockImage = node.Node("Lock").Anchor(0f, 0.5f).Size(80f, 80f).Pos(60f, 0f).Image("ui/lock", hitTarget: false).Active(false).Object;
        return node.Object;
    }

    /// <summary>
    /// The component gets the record line and the sweep because its GuiTick hands both to
    /// MissionRecord.Show. Enter needs no field, as nothing there changes it.
    /// </summary>
    private static DefenceMissionInfo Defence(UiNode hud)
    {
        var panel = Panel(hud, "Defence Mission", "MapName", "defence", out var body);
        var info = panel.Object.Add<DefenceMissionInfo>();
        info.body = body.Object;
        info.nlevel = Record(body);
        Enter(body, "defence", -260f, -300f);
        info.sweepButton = Sweep<SweepButton>(body, "defence", 260f, -300f);
        TicketBox(body, "defence", 0f, -120f);
        return info;
    }

    /// <summary>
    /// Same layout as the defence panel; the difference lies in the component, which shows gold
    /// instead of a wave.
    /// </summary>
    private static MineMissionInfo Mine(UiNode hud)
    {
        var panel = Panel(hud, "Mine Mission", "MapName", "mine", out var body);
        var info = panel.Object.Add<MineMissionInfo>();
        info.body = body.Object;
        info.nlevel = Record(body);
        Enter(body, "mine", -260f, -300f);
        info.sweepButton = Sweep<SweepButton>(body, "mine", 260f, -300f);
        TicketBox(body, "mine", 0f, -120f);
        return info;
    }

    /// <summary>
    /// Starts with the "no_record" text, the same line MissionRecord.Show sets for a record of 0.
    /// </summary>
    private static LocalizedText Record(UiNode body) =>
        body.Node("Record").Centre(1400f, 140f, 0f, 120f).Localized("UI_String", "no_record", 72f, color: WidgetKit.Gold).Get<LocalizedText>();

    private static RaidMissionInfo Raid(UiNode hud)
    {
        // The sweep goes into the open node, so it hides along with it. That node is centred at
        // (520, -50), which puts the sweep at (760, -380) in the body, level with Enter at (280,
        // -380).
        var info = Weekly<RaidMissionInfo>(hud, "Raid Mission", "raid", out var open);
        info.sweepButton = Sweep<SweepButton>(open, "raid", 240f, -330f);
        return info;
    }

    // The league keeps a preset of its own: chosen here, stored apart, taken by the HUD only for the match.
    private static PvpMissionInfo Pvp(UiNode hud)
    {
        // Weekly assigns both body and enterButton before returning, which is what the
        // null-forgiving marks below rely on.
        var info = Weekly<PvpMissionInfo>(hud, "Pvp Mission", "pvp", out _);
        // Shown open or closed: the preset may be chosen before the week opens.
        var selector = QuickSlotScreens.Selector(UiNode.Of(info.body!).Node("Quick Preset").Centre(330f, 84f, 520f, -210f), Array.Empty<QuickSlotButton>());
        // Set apart from other selectors by its save name, so a choice made here is stored under
        // the league's own entry.
        selector.saveName = QuickPreset.PvpSaveName;
        // No live slot follows it, so a cooling skill has nothing to keep.
        selector.force = true;
        info.enterButton!.quickPreset = selector;
        return info;
    }

    // A weekly panel: the board on the left, the countdown and the buttons on the right while open, the reopening countdown while closed.
    private static T Weekly<T>(UiNode hud, string name, string mode, out UiNode open) where T : WeeklyMissionInfo, new()
    {
        // The mode string also forms text keys: "raid" needs "raid_end_time" and "prepare_raid" in
        // UI_String, "raid" in MapName, and a case in MissionTickets.Kinds.
        var panel = Panel(hud, name, "MapName", mode, out var body);
        var info = panel.Object.Add<T>();
        info.body = body.Object;
        var board = body.Node("Board").Centre(1000f, 900f, -440f, -50f).Image("ui/panel", hitTarget: false);
        board.Node("Caption").Top(70f, 10f).Localized("UI_String", "ranking", 48f, color: WidgetKit.Gold);
        info.rankText = board.Node("Top").Stretch(30f, 30f, 90f, 150f).RichText("", 40f, TextAlignment.UpperLeft, ReadOutKit.Ink).Get<RichText>();
        // A display name may have the backend's 25 units; the widest lines still fit, smaller.
        info.rankText.BestFit = true;
        info.rankText.MinFontSize = 16f;
        board.Node("Mine Caption").Bottom(60f, 70f, 30f, 30f).Localized("UI_String", "my_rank", 36f, TextAlignment.MiddleLeft, color: WidgetKit.Gold);
        info.myrank = board.Node("Mine").Bottom(60f, 14f, 30f, 30f).RichText("-", 40f, TextAlignment.MiddleLeft, ReadOutKit.Ink).Get<RichText>();

        // Spans 80 to 960 across, next to the board's -940 to 60. The closed node below takes the
        // same rectangle, so the two must not be visible together; the panel starts with the open
        // one showing.
        open = body.Node("Open").Centre(880f, 900f, 520f, -50f);
        info.imageLayout = open.Object;
        info.endTimeText = open.Node("End Time").Centre(860f, 100f, 0f, 250f).Localized("UI_String", mode + "_end_time", 44f, color: ReadOutKit.Ink).Get<LocalizedText>();
        TicketBox(open, mode, 0f, 60f);
        // Raid moves Enter left to make room for its sweep; the league has none, so its button is
        // centred under the open node at 520.
        info.enterButton = Enter(body, mode, mode == "raid" ? 280f : 520f, -380f);

        var closed = body.Node("Closed").Centre(880f, 900f, 520f, -50f);
        info.raidEnd = closed.Object;
        closed.Node("Caption").Centre(860f, 100f, 0f, 120f).Localized("UI_String", "mission_closed", 44f, color: WidgetKit.Gold);
        info.prepareText = closed.Node("Prepare").Centre(860f, 100f, 0f, 0f).Localized("UI_String", "prepare_" + mode, 44f, color: ReadOutKit.Ink).Get<LocalizedText>();
        closed.Active(false);
        return info;
    }

    // The mode's tickets, free and paid together, with the paid ticket's picture.
    private static SceneObject TicketBox(UiNode parent, string mode, float x, float y)
    {
        // The box's type is the mode name, not a wealth kind. The picture comes from the paid
        // kind, so "raid", with kinds (22, 10), shows the sprite of kind 10.
        var place = parent.Node("Tickets").Centre(360f, 100f, x, y).Image("ui/panel", hitTarget: false);
        var box = place.Object.Add<WealthBox>();
        box.type = mode;
        box.icon = place.Node("Icon").Anchor(0f, 0.5f).Pivot(0.5f, 0.5f).Size(80f, 80f).Pos(50f, 0f)
            .Image(RewardIcon.WealthSpriteId(MissionTickets.Kinds(mode).Paid), hitTarget: false).Object;
        box.text = place.Node("Amount").Stretch(100f, 24f, 0f, 0f).Text("", 44f, TextAlignment.MiddleRight, ReadOutKit.Ink).Get<Text>();
        return place.Object;
    }

    // The result popup: the banners, the revealed rewards, the score line, the ticket display and the ways on.
    private static SceneObject Result()
    {
        // Built with close set to false; the ways on are the three buttons below, each given the
        // popup.
        var popup = WidgetKit.TemplatePopup<ResultPopup>(ResultName, 1700f, 1000f, out var body, close: false);
        // The six banners share one place and start hidden, so at most one should be activated for
        // a result.
        SceneObject Banner(string name, string key) =>
            body.Node(name).Top(140f, 40f).Localized("UI_String", key, 96f, color: WidgetKit.Gold).Active(false).Object;
        popup.success = Banner("Success", "mission_success");
        popup.failed = Banner("Failed", "mission_failed");
        popup.complete = Banner("Complete", "mission_complete");
        popup.win = Banner("Win", "league_win");
        popup.defeat = Banner("Defeat", "league_defeat");
        popup.draw = Banner("Draw", "league_draw");
        var icons = body.Node("Rewards").Centre(1500f, 240f, 0f, 130f).Horizontal(spacing: 30f);
        icons.Get<LayoutGroup>().ChildAlignment = new Vector2(0.5f, 0.5f);
        popup.reward = icons.Object;
        popup.stuffButton = IconTemplates.Stuff;
        // Shares its place with the league score below; both start hidden.
        popup.raidScore = body.Node("Raid Score").Centre(1400f, 80f, 0f, -30f).Localized("UI_String", "raid_score_value", 52f, color: ReadOutKit.Ink).Active(false).Get<LocalizedText>();
        popup.pvpScore = body.Node("Pvp Score").Centre(1400f, 80f, 0f, -30f).Localized("UI_String", "pvp_score_value", 52f, color: ReadOutKit.Ink).Active(false).Get<LocalizedText>();
        // Indexed like MissionTickets.Modes, so wealth1 is search and wealth5 is pvp. The boxes
        // overlap and start hidden. A sixth mode would need a larger array and another popup
        // field.
        var tickets = new SceneObject?[5];
        for (int i = 0; i < 5; i++) tickets[i] = UiNode.Of(TicketBox(body, MissionTickets.Modes[i], 600f, 380f)).Active(false).Object;
        (popup.wealth1, popup.wealth2, popup.wealth3, popup.wealth4, popup.wealth5) = (tickets[0], tickets[1], tickets[2], tickets[3], tickets[4]);

        var back = WidgetKit.Button<MoveMapButton>(body, "Come Back", "come_back", 420f, 130f, -500f, -360f, "ui/button_yellow");
        // Back to the map the player came from, cleared or not, without the mission question.
        back.forced = true;
        // MoveMapButton closes this popup after the journey and, with revival left at its default
        // of true, revives the hero first.
        back.popup = popup;
        HudBuilder.AutoBar(back, 420f);
        popup.comebackButton = back;
        popup.reenterButton = Enter(body, "search", 0f, -360f, "reenter");
        // ReenterButton takes the popup's scene object, whereas the travel button above takes the
        // component.
        popup.reenterButton.popup = popup.Object;
        popup.price = PriceLabel(popup.reenterButton);
        var next = Enter(body, "search", 500f, -360f, "next_level");
        // Enter names its object "Enter"; renaming this one keeps it distinct from the re-enter
        // button under the same body.
        next.Object.Name = "Next Level";
        next.popup = popup.Object;
        HudBuilder.AutoBar(next, 420f);
        popup.nextPrice = PriceLabel(next);
        next.Object.SetActive(false);
        popup.nextEnterButton = next;
        var toggle = body.Node("Breakthrough").Centre(120f, 64f, 360f, -220f).Toggle(out var t);
        toggle.Node("Label").Anchor(1f, 0.5f).Pivot(0f, 0.5f).Size(320f, 64f).Pos(20f, 0f)
            .Localized("UI_String", "search_breakthrough", 40f, TextAlignment.MiddleLeft, color: ReadOutKit.Ink);
        // The new value is dropped, since BreakthroughValue takes no argument; the toggle itself
        // is reachable through popup.breakthroughToggle, set next.
        t.Changed += _ => popup.BreakthroughValue();
        popup.breakthroughToggle = t;
        toggle.Active(false);
        return popup.Object;
    }

    /// <summary>
    /// Anchored to the button's bottom edge and shifted 40 down. The text starts empty, and the
    /// label is returned so the popup can fill it.
    /// </summary>
    private static RichText? PriceLabel(ButtonAnimation button) =>
        UiNode.Of(button.Object).Node("Price").Anchor(0.5f, 0f).Size(300f, 60f).Pos(0f, -40f).RichText("", 40f, TextAlignment.MiddleCenter, ReadOutKit.Ink).Get<RichText>();
}
