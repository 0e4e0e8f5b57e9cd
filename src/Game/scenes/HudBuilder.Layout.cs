using System.Numerics;
using Engine;

namespace Game;

// The landscape HUD over the 2880 × 1440 reference canvas: the hero's gauges under the name plate
// top left, the map name top centre, the currency boxes top right, the tutorial card on the left,
// the chat button bottom left, the main menu along the bottom, the quick slots with the attack,
// auto and jump buttons bottom right, the stick lower left, the side windows sliding in from the
// right over half the width. The places the HUD's buttons and boxes fill are empty rectangles.
internal static partial class HudBuilder
{
    /// <summary>The side windows the HUD names, in the order the hub keeps them.</summary>
    public static readonly string[] SideWindows = { "Status Window", "Skill Window", "Move Window", "Summon Window", ShopScreen.WindowName, SkinScreens.WindowName,
        SocialScreens.RankWindowName, SocialScreens.ChatWindowName, MailScreens.WindowName,
        ItemScreens.WindowName, CollectionScreens.WindowName,
        QuestScreens.WindowName, PassScreens.WindowName };

    private static void Layout(UiNode hud, Controller controller)
    {
        controller.status = ReadOutKit.Status(hud, "Status", 700f, 0f, 0f);
        Place(controller.status.Object, new Vector2(0f, 1f), new Vector2(40f, -180f));

        var ammo = hud.Node("Ammo").Anchor(0f, 1f).Size(360f, 80f).Pos(765f, -205f).RichText("", 52f, TextAlignment.MiddleLeft, ReadOutKit.Ink);
        controller.ammoText = ammo.Get<Text>();

        controller.bossIcon = hud.Node("Boss Icon").Centre(110f, 110f).Image("ui/boss", hitTarget: false).Active(false).Object;

        hud.Node("Map Name Place").Anchor(0.5f, 1f).Size(900f, 90f).Pos(0f, -30f);
        controller.goldBox = CurrencyBox(hud.Node("Gold Box").Anchor(1f, 1f).Size(420f, 100f).Pos(-230f, -50f), "gold");
        controller.diaBox = CurrencyBox(hud.Node("Dia Box").Anchor(1f, 1f).Size(420f, 100f).Pos(-680f, -50f), "dia");
        TutorialCard(hud.Node("Tutorial Card").Anchor(0f, 0.5f).Size(640f, 200f).Pos(40f, 80f), controller);
        controller.chatButton = hud.Node("Chat Button").Anchor(0f, 0f).Size(560f, 110f).Pos(40f, 40f).Object;
        var mainMenu = hud.Node("Main Menu").Anchor(0f, 0f).Size(860f, 170f).Pos(620f, 30f).Horizontal(spacing: 12f);
        var quickSlots = hud.Node("Quick Slots").Anchor(1f, 0f).Size(940f, QuickSlotScreens.SlotHeight).Pos(-450f, 40f).Horizontal(spacing: QuickSlotScreens.SlotSpacing);
        controller.attackButton = AttackButton(hud.Node("Attack Button").Anchor(1f, 0f).Size(260f, 260f).Pos(-130f, 230f));
        controller.autoButton = AutoButton(hud.Node("Auto Button").Anchor(1f, 0f).Size(170f, 170f).Pos(-420f, 230f));
        JumpButton(hud.Node("Jump Button").Anchor(1f, 0f).Size(170f, 170f).Pos(-60f, 40f));
        QuickSlotScreens.Hud(quickSlots, hud, controller);
        Buttons(hud, mainMenu, controller);
        // Left of the preset selector, on its line.
        SkillButton(hud.Node("Skill Window Button").Anchor(1f, 0f).Size(96f, 84f).Pos(-1145f, 222f));

        var stick = hud.Node("Joystick").Anchor(0f, 0f).Size(300f, 300f).Pos(160f, 260f).Joystick(out var joystick, 90f, 130f);
        stick.Get<Image>().Color = new Color(1f, 1f, 1f, 0.55f);
        controller.variableJoystick = joystick;

        controller.deathNotice = DeathBanner(hud);

        var windows = new RectTransform[SideWindows.Length];
        for (int i = 0; i < windows.Length; i++) windows[i] = SideWindow(hud, SideWindows[i]);
        controller.windows = windows;
        SummonScreen.Build(UiNode.Of(windows[Array.IndexOf(SideWindows, "Summon Window")].Object));
        SkinScreens.Window(UiNode.Of(windows[Array.IndexOf(SideWindows, SkinScreens.WindowName)].Object));
        SkillScreens.Window(UiNode.Of(windows[Array.IndexOf(SideWindows, SkillScreens.WindowName)].Object));
        StatusScreens.Window(windows[Array.IndexOf(SideWindows, StatusScreens.WindowName)]);
        ItemScreens.Window(UiNode.Of(windows[Array.IndexOf(SideWindows, ItemScreens.WindowName)].Object));
        CollectionScreens.Window(UiNode.Of(windows[Array.IndexOf(SideWindows, CollectionScreens.WindowName)].Object));
        QuestScreens.Window(UiNode.Of(windows[Array.IndexOf(SideWindows, QuestScreens.WindowName)].Object));
        PassScreens.Window(UiNode.Of(windows[Array.IndexOf(SideWindows, PassScreens.WindowName)].Object), controller);
        controller.moveWindow = TravelWindow(UiNode.Of(windows[Array.IndexOf(SideWindows, MoveWindow.WindowName)].Object));
        TravelButton(hud);
        controller.clearingPopup = new Template(ClearingPopupName, ClearingPopup);
        RegisterClearingResult();
    }

    /// <summary>A side window: the right half of the HUD on a panel, out of view and hidden until the hub slides it in.</summary>
    private static RectTransform SideWindow(UiNode hud, string name)
    {
        var w = hud.Node(name).Image("ui/panel");
        w.Rect.SetAnchors(new Vector2(0.5f, 0f), new Vector2(1f, 1f));
        w.Rect.Pivot = new Vector2(0.5f, 0.5f);
        w.Rect.SetOffsets(Vector2.Zero, Vector2.Zero);
        w.Rect.AnchoredPosition = new Vector2(720f, 0f);
        QuitButton(w);
        w.Active(false);
        return w.Rect;
    }

    /// <summary>
    /// The red full-screen flash and, over it, the death banner with the town and revival buttons.
    /// The buttons' actions come with the screens that own them.
    /// </summary>
    private static DeathNotice DeathBanner(UiNode hud)
    {
        var root = hud.Node("Death Notice").Stretch();
        var background = root.Node("Background").Stretch().Fill(new Color(0.75f, 0.05f, 0.05f, 0.55f), hitTarget: false);
        var banner = root.Node("Banner").Centre(1500f, 220f).Image("ui/toast", hitTarget: false);
        banner.Node("Text").Stretch(40f, 40f, 0f, 0f).Localized("UI_String", "you_died", 84f, color: WidgetKit.Gold);
        var home = WidgetKit.Button<RevivalButton>(root, "Home", "home", 420f, 130f, -260f, -80f, "ui/button_grey");
        var revival = WidgetKit.Button<RevivalButton>(root, "Revival", "revival", 420f, 130f, 260f, -80f, "ui/button_green");
        revival.home = false;
        var notice = root.Object.Add<DeathNotice>();
        home.deathNotice = revival.deathNotice = notice;
        notice.background = background.Get<Image>();
        notice.image = banner.Object;
        notice.homeButton = home.Object;
        notice.beforeButton = revival;
        // Until it starts, nothing of it shows.
        notice.color = notice.background.Color;
        background.Get<Image>().Color = new Color(notice.color.R, notice.color.G, notice.color.B, 0f);
        banner.Active(false);
        home.Object.SetActive(false);
        revival.Object.SetActive(false);
        return notice;
    }

    /// <summary>
    /// The sleep cover on its own canvas (order 50), which stays enabled while the HUD's is off:
    /// black over everything, the hold countdown in the middle. It hides itself when it starts.
    /// </summary>
    private static SleepModeWindow SleepCover()
    {
        var canvas = Ui.Canvas("Sleep Cover", 50);
        canvas.Add<DontDestroy>();
        var cover = canvas.Node("Sleep").Stretch().Fill(Color.Black, hitTarget: true);
        cover.Node("Icon").Centre(200f, 200f, 0f, 300f).Image("ui/sleep", hitTarget: false);
        cover.Node("Title").Centre(1400f, 110f, 0f, 140f).Localized("UI_String", "sleep_mode", 72f, color: WidgetKit.Gold);
        var count = cover.Node("CountDown").Centre(500f, 200f, 0f, -40f).Text("3.0", 150f, TextAlignment.MiddleCenter, ReadOutKit.Ink);
        cover.Node("Hint").Centre(1600f, 90f, 0f, -220f).Localized("UI_String", "sleep_hold", 48f, color: ReadOutKit.Ink);
        var w = cover.Object.Add<SleepModeWindow>();
        w.countDownText = count.Get<Text>();
        return w;
    }

    /// <summary>The scene-transition curtain on its own canvas (order 90); it registers itself when it starts and lifts away at once.</summary>
    private static LoadWindow Curtain()
    {
        var canvas = Ui.Canvas("Curtain", 90);
        canvas.Add<DontDestroy>();
        var window = canvas.Node("Window").Stretch().Image("ui/curtain", hitTarget: true);
        var curtain = canvas.Object.Add<LoadWindow>();
        curtain.window = window.Object;
        return curtain;
    }

    // ---------------------------------------------------------------- popup templates

    private static SceneObject CombatToast()
    {
        var toast = Ui.Node("CombatPopup").Centre(1000f, 110f).Image("ui/toast", hitTarget: false);
        var text = toast.Node("Text").Stretch(30f, 30f, 0f, 0f).Localized("UI_String", "", 54f, color: WidgetKit.Gold);
        var popup = toast.Object.Add<CombatPopup>();
        popup.appearType = "light";
        popup.combatText = text.Get<LocalizedText>();
        popup.y = popup.targetY = 420f;
        return toast.Object;
    }

    // The tooltip's paper is light, so its text is dark.
    private static readonly Color TooltipInk = Color.FromBytes(52, 40, 28);

    private static SceneObject Tooltip()
    {
        // The whole HUD closes the tooltip on a tap; the body hangs from the tapped point.
        var root = Ui.Node("SmallExplainPopup").Stretch().Fill(new Color(0f, 0f, 0f, 0f), hitTarget: true);
        var body = root.Node("Body").Anchor(0.5f, 0.5f).Size(900f, 240f).Image("ui/tooltip", hitTarget: false);
        var text = body.Node("Text").Stretch(40f, 40f, 30f, 30f).Localized("SmallExplain", "", 40f, TextAlignment.MiddleLeft, TooltipInk, wrap: true);
        var popup = root.Object.Add<SmallExplainPopup>();
        popup.appearType = "";
        popup.body = body.Object;
        popup.rectTransform = body.Rect;
        popup.stringEvent = text.Get<LocalizedText>();
        var close = root.Object.Add<QuitPopupButton>();
        close.popup = popup;
        close.animation = false;
        return root.Object;
    }

    private static SceneObject OfflineTemplate()
    {
        // Shown at once, without an opening tween: the time away, the map hunted on, the rewards and the two claims.
        var popup = WidgetKit.TemplatePopup<OfflinePopup>("OfflinePopup", 1500f, 960f, out var body, close: false);
        var root = popup.Object;
        body.Child("Title", t => t.Top(110f, 40f).Localized("UI_String", "offline_reward", 64f, color: WidgetKit.Gold));
        popup.minText = body.Node("Time Away").Top(80f, 160f, 80f, 80f).Localized("UI_String", "n_min", 50f).Get<LocalizedText>();
        body.Node("Map Label").Top(70f, 250f, 80f, 760f).Localized("UI_String", "offline_map", 44f, TextAlignment.MiddleRight, ReadOutKit.Ink);
        popup.mapText = body.Node("Map").Top(70f, 250f, 770f, 80f).RichText("", 44f, TextAlignment.MiddleLeft, WidgetKit.Gold).Get<Text>();
        var icons = body.Node("Rewards").Centre(1300f, 240f, 0f, 0f).Horizontal(spacing: 24f);
        icons.Get<LayoutGroup>().ChildAlignment = new Vector2(0.5f, 0.5f);
        popup.content = icons.Object;
        popup.okButton = WidgetKit.Action(body, "OK", "ok", 460f, 140f, -270f, -340f, null, "ui/button_grey");
        popup.adButton = WidgetKit.Action(body, "Ad", "ad_recive", 460f, 140f, 270f, -340f, null, "ui/button_green");
        popup.adButtonText = popup.adButton.text?.Object.Get<LocalizedText>();
        return root;
    }
}
