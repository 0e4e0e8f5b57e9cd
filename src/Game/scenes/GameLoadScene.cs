using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The login scene: the HUD hub (hidden until the save is applied) and the title screen with its
/// login button; after a guest login the buttons to continue as the guest or to link Google, and
/// the popup for a Google account that already belongs to another player.
/// </summary>
public static class GameLoadScene
{
    public const string Name = "GameLoad";

    public static void Register() => Scenes.Register(Name, Build);

    private static void Build()
    {
        TitleBackdrop.Camera();
        var controller = HudBuilder.Build();
        var notice = controller.noticePopup;

        var canvas = Ui.Canvas("Login", 10);
        canvas.Object.Add<MainUI>().controller = controller;
        TitleBackdrop.Background(canvas);
        WidgetKit.VersionLabel(canvas);
        var socialState = canvas.Node("Social State").Anchor(0f, 0f).Size(600f, 70f).Pos(40f, 30f).Text("", 32f, TextAlignment.MiddleLeft,
            new Color(1f, 1f, 1f, 0.6f));

        // The continue button hides itself when it first starts; the link button waits hidden. Both
        // show when the title login has logged the guest in.
        var buttons = canvas.Node("Login Buttons").Centre(900f, 360f, 0f, -380f);
        var guest = WidgetKit.Button<GuestLoginButton>(buttons, "Continue", "continue_guest", 760f, 140f, 0f, 90f, "ui/button_green");
        var google = WidgetKit.Button<GoogleLoginButton>(buttons, "Link Google", "link_google", 760f, 140f, 0f, -90f);
        google.Object.SetActive(false);

        var title = WidgetKit.Button<GameLoadButton>(canvas, "Start", "tap_to_start", 760f, 150f, 0f, -380f, "ui/button_yellow", 52f);
        // Last, so it lies over the login buttons.
        var linkPopup = LinkPopup(canvas, notice);
        var wait = HudBuilder.WaitIndicator("Login Wait", 90, keepAlive: false);
        title.loadWindow = wait;
        title.loginButtons = buttons.Object;
        title.noticePopup = notice;
        title.text = socialState.Get<Text>();
        guest.loadWindow = wait;
        google.loadWindow = wait;
        google.noticePopup = notice;
        google.linkAndLoginPopup = linkPopup;
        google.text = title.text;
    }

    private static LinkAndLoginPopup LinkPopup(UiNode canvas, NoticePopupInLoad? notice)
    {
        var shade = WidgetKit.ShadedPanel(canvas, "Link And Login Popup", 1500f, 820f, out var body);
        var content = body.Node("Content").Stretch(80f, 80f, 80f, 360f).Localized("UI_String", "", 50f, wrap: true);
        var popup = shade.Object.Add<LinkAndLoginPopup>();
        popup.body = body.Object;
        popup.notDestroy = true;
        popup.content = content.Get<LocalizedText>();
        foreach (var (type, key, y) in new[] { (1, "linked_login", -90f), (2, "linked_move", -250f) })
        {
            var choice = WidgetKit.Button<GoogleLinkLoginButton>(body, "Choice " + type, key, 900f, 130f, 0f, y);
            choice.type = type;
            choice.popup = popup;
            choice.noticePopup = notice;
        }
        WidgetKit.Button<QuitPopupButton>(body, "Close", "", 100f, 100f, 680f, 340f, "ui/close");
        shade.Active(false);
        return popup;
    }
}
