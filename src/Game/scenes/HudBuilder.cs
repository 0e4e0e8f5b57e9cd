using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// Builds the HUD hub in its first form: the hub's canvas (hidden until the save is applied)
/// with the name label, the rename and account buttons, the new player's popups and the
/// templates of toasts, confirmations and reward toasts; and beside it, on canvases of their
/// own that show while the HUD is hidden, the hub's blocking notice, the wait indicator and the
/// Google account picker. All of it lives for the rest of the run.
/// </summary>
internal static partial class HudBuilder
{
    public const string ToastTemplate = "tmpl/ui/smallnotice";

    public static Controller Build()
    {
        var hud = Ui.Canvas("HUD", 0);
        hud.Add<DontDestroy>();
        var controller = hud.Object.Add<Controller>();
        hud.Add<Connection>();
        controller.templateList[TextBubble.TemplateName] = TextBubble.Template;
        controller.templateList["SmallNotice"] = RegisterToast();
        controller.confirmPopup = new Template("ConfirmPopup", ConfirmTemplate);
        controller.lightRewardP = new Template("LightRewardPopup", RewardToast);
        controller.templateList["CombatPopup"] = new Template("CombatPopup", CombatToast);
        controller.templateList["SmallExplainPopup"] = new Template("SmallExplainPopup", Tooltip);
        controller.templateList["OfflinePopup"] = new Template("OfflinePopup", OfflineTemplate);
        controller.templateList["Stuff"] = IconTemplates.Stuff;
        controller.templateList["SkinPopup"] = SkinScreens.Popup;
        SkillScreens.Register(controller);
        controller.templateList[ItemScreens.PopupName] = ItemScreens.Popup;
        controller.templateList[ItemScreens.EquipPopupName] = ItemScreens.EquipPopup;
        for (int i = 0; i < Wealth.FieldCount; i++) controller.wealthIconList[i] = RewardIcon.WealthSpriteOf(i);

        controller.noticePopup = WidgetKit.Notice("Exit Notice", keepAlive: true);
        controller.loadWindow = WaitIndicator("Network Wait", 95, keepAlive: true).Get<NetworkLoadWindow>();
        controller.sleepModeWindow = SleepCover();
        Curtain();
        var picker = Picker();
        StartUp.UsePicker(picker);

        var rename = NamePlate(hud, controller);
        controller.modifyNameButton = rename.Object;
        Layout(hud, controller);
        controller.nickname = rename.Object.Parent;
        controller.nicknamePopup = NicknamePopup(hud);
        rename.popup = controller.nicknamePopup;
        AccountPopup(hud, out var account);
        var accountButton = WidgetKit.Action(hud, "Account", "", 130f, 130f, 0f, 0f, () => account.Appear(), "ui/settings");
        Place(accountButton.Object, new Vector2(1f, 1f), new Vector2(-100f, -100f));
        var options = OptionsPanel(hud);
        var optionButton = WidgetKit.Action(hud, "Option", "", 130f, 130f, 0f, 0f, () => options.Object.SetActive(true), "ui/menu");
        Place(optionButton.Object, new Vector2(1f, 1f), new Vector2(-100f, -310f));
#if DEBUG
        DeveloperPanel(hud);
#endif
        controller.genderPopup = GenderPopup(hud);
        controller.stylePopup = StylePopup(hud);
        AdBuffScreen.Build(hud);
        ShopScreen.Build(hud, controller);
        StageHud.Build(hud, controller);
        AttendanceScreens.Build(hud, controller);
        // The side windows slide in over every other part of the HUD, the pet screen shows over them,
        // and the death notice covers them too.
        foreach (var w in controller.windows) w.MoveToLast();
        PetScreens.Build(hud);
        SocialScreens.Build(hud, controller);
        MailScreens.Build(hud, controller);
        MissionScreens.Build(hud, controller);
        // The options cover the whole HUD, the buff clocks too.
        options.Object.Transform.MoveToLast();
        controller.deathNotice?.Transform.MoveToLast();

        // The hero is made once, here, and waits hidden until the save is applied.
        controller.scriptPlayer = TownScene.MakeHero();
        controller.scriptPlayer.Object.SetActive(false);

        hud.Active(false);
        return controller;
    }

    /// <summary>A full-screen wait indicator: a light shade and a spinning icon.</summary>
    public static SceneObject WaitIndicator(string name, int order, bool keepAlive)
    {
        var canvas = Ui.Canvas(name, order);
        if (keepAlive) canvas.Add<DontDestroy>();
        var shade = canvas.Node("Wait").Stretch().Fill(new Color(0f, 0f, 0f, 0.35f), hitTarget: true);
        var icon = shade.Node("Icon").Centre(180f, 180f).Image("ui/spinner", hitTarget: false);
        var w = shade.Object.Add<NetworkLoadWindow>();
        w.icon = icon.Object;
        shade.Active(false);
        return shade.Object;
    }

    private static void Place(SceneObject node, Vector2 anchor, Vector2 pos)
    {
        var rt = (RectTransform)node.Transform;
        rt.SetAnchor(anchor);
        rt.Pivot = anchor;
        rt.AnchoredPosition = pos;
    }

    /// <summary>The name plate: the player's name and the rename button, which it returns.</summary>
    private static ModifyNameButton NamePlate(UiNode hud, Controller controller)
    {
        var plate = hud.Node("Name Plate").Anchor(0f, 1f).Size(800f, 120f).Pos(40f, -40f).Image("ui/panel", hitTarget: false);
        var name = plate.Node("Name").Stretch(36f, 225f, 0f, 0f).Text("", 50f, TextAlignment.MiddleLeft);
        var label = name.Object.Add<PlayerName>();
        label.text = name.Get<Text>();
        controller.playerName = label;
        var rename = WidgetKit.Button<ModifyNameButton>(plate, "Rename", "rename", 200f, 90f, 0f, 0f, "ui/button_yellow", 34f);
        var rt = (RectTransform)rename.Object.Transform;
        rt.SetAnchor(new Vector2(1f, 0.5f));
        rt.Pivot = new Vector2(1f, 0.5f);
        rt.AnchoredPosition = new Vector2(-15f, 0f);
        return rename;
    }

    private static SetNicknamePopup NicknamePopup(UiNode hud)
    {
        var shade = WidgetKit.ShadedPanel(hud, "Nickname Popup", 1300f, 720f, out var body);
        body.Child("Title", t => t.Top(120f, 50f).Localized("UI_String", "nickname", 64f, color: WidgetKit.Gold));
        body.Node("Input").Centre(900f, 120f, 0f, 70f).InputField(out var field, "", 52f, characterLimit: 20);
        var message = body.Node("Message").Centre(1100f, 90f, 0f, -60f).Localized("UI_String", "nickname_hint", 40f);
        var popup = shade.Object.Add<SetNicknamePopup>();
        popup.body = body.Object;
        popup.notDestroy = true;
        popup.message = message.Get<LocalizedText>();
        popup.messageText = message.Get<Text>();
        var confirm = WidgetKit.Button<ConfirmNicknameButton>(body, "Confirm", "confirm", 420f, 130f, 0f, -230f, "ui/button_green");
        confirm.popup = shade.Object;
        confirm.text = field;
        WidgetKit.Button<QuitPopupButton>(body, "Close", "", 100f, 100f, 580f, 290f, "ui/close");
        shade.Active(false);
        return popup;
    }

    private static void AccountPopup(UiNode hud, out Popup popup)
    {
        var shade = WidgetKit.ShadedPanel(hud, "Account Popup", 1000f, 980f, out var body);
        body.Child("Title", t => t.Top(120f, 40f).Localized("UI_String", "account", 64f, color: WidgetKit.Gold));
        WidgetKit.Button<GoogleLinkButton>(body, "Link Google", "link_google", 700f, 120f, 0f, 190f);
        WidgetKit.Button<ForcedSaveButton>(body, "Save And Quit", "save_and_quit", 700f, 120f, 0f, 40f, "ui/button_green");
        WidgetKit.Button<DeleteUserButton>(body, "Delete Account", "delete_account", 700f, 120f, 0f, -110f, "ui/button_red");
        WidgetKit.Button<GameExitButton>(body, "Exit", "exit", 700f, 120f, 0f, -260f, "ui/button_grey");
        WidgetKit.Button<QuitPopupButton>(body, "Close", "", 100f, 100f, 430f, 420f, "ui/close");
        popup = shade.Object.Add<Popup>();
        popup.body = body.Object;
        popup.notDestroy = true;
        shade.Active(false);
    }

    private static SetGenderPopup GenderPopup(UiNode hud)
    {
        // Each choice shows the hero of that gender as a new player wears it: the body and the first hair.
        var popup = ChoicePopup<SetGenderPopup>(hud, "Gender Popup", "choose_gender", 1400f,
            new (string, string, string?)[] { ("m", "male", null), ("w", "female", null) }, out var body, out var message, out var pictures);
        for (int gender = 0; gender < pictures.Length; gender++) HeroPortrait.Build(pictures[gender], PictureSide, 1.45f, gender, Data.DefaultHair);
        popup.message = message;
        popup.confirmButton = WidgetKit.Action(body, "Confirm", "confirm", 420f, 130f, 0f, -320f, null, "ui/button_green");
        return popup;
    }

    private static SetStylePopup StylePopup(UiNode hud)
    {
        var tabs = SetStylePopup.Styles.Select(s => (s.Key, s.Key, RewardIcon.SpriteIdOf(new Stuff { type = "item", value = s.Weapon }, 0))).ToArray();
        var popup = ChoicePopup<SetStylePopup>(hud, "Style Popup", "choose_style_title", 1800f, tabs, out var body, out var message, out _);
        popup.message = message;
        WidgetKit.Button<SetStyleConfirmButton>(body, "Confirm", "confirm", 420f, 130f, 0f, -320f, "ui/button_green").popup = popup;
        return popup;
    }

    /// <summary>A hidden choice window over a shade: a title, a row of tabs, the message line under them; the tabs' pictures in their order.</summary>
    private static T ChoicePopup<T>(UiNode hud, string name, string titleKey, float width, (string Type, string Label, string? Picture)[] tabs,
        out UiNode body, out LocalizedText message, out UiNode[] pictures) where T : Window, new()
    {
        var shade = WidgetKit.ShadedPanel(hud, name, width, 880f, out body);
        var popup = shade.Object.Add<T>();
        body.Child("Title", t => t.Top(120f, 40f).Localized("UI_String", titleKey, 64f, color: WidgetKit.Gold));
        var row = body.Node("Tabs").Centre(width - 300f, 320f, 0f, 90f).Horizontal(spacing: 70f);
        row.Get<LayoutGroup>().ChildAlignment = new Vector2(0.5f, 0.5f);
        pictures = tabs.Select(t => Tab(row, popup, t.Type, t.Label, t.Picture)).ToArray();
        message = body.Node("Message").Centre(width - 300f, 90f, 0f, -160f).Localized("UI_String", "", 46f).Get<LocalizedText>();
        shade.Active(false);
        return popup;
    }

    private const float PictureSide = 230f;

    /// <summary>
    /// A tab of a choice window: a picture over its name, and round it a gold frame with a tick
    /// that shows while the tab is the one chosen. Returns the picture's node.
    /// </summary>
    private static UiNode Tab(UiNode row, Window window, string type, string labelKey, string? picture)
    {
        var tab = row.Node("Tab " + type).Size(380f, 320f).Tag(TapButtonInWindow.TabTag).Image("ui/panel");
        var chosen = tab.Node("Chosen").Stretch(-14f).Image("ui/tab_on", hitTarget: false);
        chosen.Node("Inner").Stretch(12f).Image("ui/panel", hitTarget: false);
        chosen.Node("Tick").Anchor(1f, 1f).Size(90f, 90f).Pos(18f, 18f).Image("ui/check", hitTarget: false);
        chosen.Active(false);
        var pictureNode = tab.Node("Picture").Centre(PictureSide, PictureSide, 0f, 40f);
        if (picture != null) pictureNode.Image(picture, hitTarget: false);
        var label = tab.Node("Label").Bottom(70f, 12f).Localized("UI_String", labelKey, 44f);
        var button = tab.Object.Add<TapButtonInWindow>();
        button.buttonImage = tab.Get<Image>();
        button.type = type;
        button.window = window;
        button.text = label.Get<LocalizedText>();
        button.chosenMark = chosen.Object;
        return pictureNode;
    }

    private static AccountPickerPopup Picker()
    {
        var canvas = Ui.Canvas("Account Picker", 110);
        canvas.Add<DontDestroy>();
        var shade = WidgetKit.ShadedPanel(canvas, "Picker", 1100f, 720f, out var body);
        body.Child("Title", t => t.Top(120f, 40f).Localized("UI_String", "choose_account", 56f, color: WidgetKit.Gold));
        var list = body.Node("List").Stretch(80f, 80f, 180f, 120f).Vertical(spacing: 16f);
        WidgetKit.Button<QuitPopupButton>(body, "Close", "", 100f, 100f, 480f, 290f, "ui/close");
        var picker = shade.Object.Add<AccountPickerPopup>();
        picker.body = body.Object;
        picker.notDestroy = true;
        picker.list = list.Object;
        shade.Active(false);
        return picker;
    }

    // ---------------------------------------------------------------- templates

    /// <summary>The toast's template, registered also as the template of the "SmallNotice" pool.</summary>
    public static Template RegisterToast() => Templates.Register(ToastTemplate, Toast);

    private static SceneObject Toast()
    {
        var toast = Ui.Node("SmallNotice").Centre(1600f, 80f).Image("ui/toast", hitTarget: false);
        var text = toast.Node("Text").Stretch(30f, 30f, 0f, 0f).Localized("UI_String", "", 40f);
        var plain = toast.Node("Plain").Stretch(30f, 30f, 0f, 0f).Text("", 40f);
        var notice = toast.Object.Add<SmallNotice>();
        notice.text = text.Get<LocalizedText>();
        notice.dText = plain.Get<Text>();
        return toast.Object;
    }

    private static SceneObject ConfirmTemplate()
    {
        var shade = WidgetKit.ShadedPanel(Ui.Node("ConfirmPopup"), "Shade", 1300f, 700f, out var body);
        var root = shade.Object.Parent!;
        UiNode.Of(root).Stretch();
        var content = body.Node("Content").Stretch(80f, 80f, 80f, 230f).Localized("UI_String", "", 50f, wrap: true);
        var popup = root.Add<ConfirmPopup>();
        popup.body = body.Object;
        popup.content = content.Get<LocalizedText>();
        WidgetKit.Button<YesButton>(body, "Yes", "yes", 380f, 130f, -230f, -230f, "ui/button_red").popup = popup;
        WidgetKit.Button<QuitPopupButton>(body, "No", "no", 380f, 130f, 230f, -230f, "ui/button_grey").popup = popup;
        return root;
    }

    private static SceneObject RewardToast()
    {
        var toast = Ui.Node("LightRewardPopup").Centre(1500f, 220f).Image("ui/panel", hitTarget: false);
        var icons = toast.Node("Icons").Stretch(20f).Horizontal(spacing: 14f);
        icons.Get<LayoutGroup>().ChildAlignment = new Vector2(0.5f, 0.5f);
        var popup = toast.Object.Add<LightRewardPopup>();
        popup.appearType = "light";
        popup.stuffParent = icons.Object;
        return toast.Object;
    }
}
