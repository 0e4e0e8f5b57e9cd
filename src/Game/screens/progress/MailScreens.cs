/*
 * Builds the mailbox and the coupon screen and wires their components together; the behaviour lies
 * in those components. Build makes the coupon screen first, since the mailbox's coupon button
 * needs its object. Window gives MailWindow the row template, the list content and the empty
 * marker, and MailWindow then creates a row per mail each time it is shown. RowNode leaves the
 * texts and icons blank for MailRow.Refresh to fill.
 */
using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The mailbox in its side window (the list, the empty marker, receive-all and the coupon button),
/// the mail row's template and the coupon screen on the HUD, which the coupon button shows.
/// </summary>
public static class MailScreens
{
    public const string WindowName = "Mail Window";
    public const string CouponName = "Coupon Popup";
    public const float RowWidth = 1300f, RowHeight = 250f, IconScale = 0.55f;

    // The rows are light, so their text is dark.
    private static readonly Color Ink = Color.FromBytes(52, 40, 28);

    private static Template? row;

    /// <summary>
    /// Created on first use and then shared, so a mail window built later gets the same template.
    /// </summary>
    public static Template Row => row ??= new Template("MailRow", RowNode);

    public static void Build(UiNode hud, Controller controller)
    {
        var coupon = Coupon(hud);
        // The side window must already be on the HUD under this name; without it the coupon screen
        // is built but no mailbox.
        if (hud.Object.Transform.Find(WindowName) is { } w) Window(UiNode.Of(w.Object), coupon.Object);
    }

    public static MailWindow Window(UiNode w, SceneObject? coupon)
    {
        var window = w.Object.Add<MailWindow>();
        window.rowTemplate = Row;
        w.Node("Title").Top(100f, 40f, 80f, 160f).Localized("UI_String", "mail", 60f, color: WidgetKit.Gold);
        var list = w.Node("List").Stretch(40f, 40f, 160f, 220f).ScrollView(out _, out var content, spacing: 12f, padding: new Padding(10, 10, 10, 10));
        window.view = content.Object;
        // The marker hangs on the list, not on its content: MailWindow.Refresh destroys the
        // content's children and would take the marker with them.
        window.empty = list.Node("Empty").Centre(1100f, 120f).Localized("UI_String", "mail_empty", 48f, color: ReadOutKit.Ink).Active(false).Object;
        var all = WidgetKit.Button<ReceiveAllMailButton>(w, "Receive All", "receive_all", 440f, 130f, 0f, 0f, "ui/button_green");
        Bottom(all.Object, new Vector2(1f, 0f), new Vector2(-40f, 50f));
        all.window = window;
        var couponButton = WidgetKit.Button<ScreenButton>(w, "Coupon Button", "coupon", 360f, 130f, 0f, 0f, "ui/button_yellow");
        Bottom(couponButton.Object, new Vector2(0f, 0f), new Vector2(40f, 50f));
        couponButton.Screen = coupon;
        return window;
    }

    /// <summary>
    /// Anchor and pivot get the same value, so the offset runs between matching points of button
    /// and parent: (1, 0) with (-40, 50) leaves 40 to the right edge and 50 below. The row's
    /// receive button uses it with (1, 0.5) for the middle of the right edge.
    /// </summary>
    private static void Bottom(SceneObject o, Vector2 anchor, Vector2 at)
    {
        var rt = (RectTransform)o.Transform;
        rt.SetAnchor(anchor);
        rt.Pivot = anchor;
        rt.AnchoredPosition = at;
    }

    private static SceneObject RowNode()
    {
        var node = Ui.Node("MailRow").Size(RowWidth, RowHeight).Image("ui/panel_light", hitTarget: false);
        var r = node.Object.Add<MailRow>();
        // Title and date stop 420 short of the right edge, clear of the receive button, which
        // reaches 30 + 280 = 310 in, and the product mark, which reaches 330 + 70 = 400.
        r.title = node.Node("Title").Top(60f, 16f, 30f, 420f).Localized("Product", "", 42f, TextAlignment.MiddleLeft, Ink).Get<LocalizedText>();
        r.date = node.Node("Date").Top(44f, 78f, 30f, 420f).Localized("UI_String", "", 30f, TextAlignment.MiddleLeft, new Color(0.1f, 0.35f, 0.6f)).Get<LocalizedText>();
        // The size is divided by the scale that shrinks it again: (1300 - 460) / 0.55 is about
        // 1527, which shows as 840. Icons can so be placed at their reference size.
        var icons = node.Node("Rewards").Anchor(0f, 0f).Pivot(0f, 0f).Size((RowWidth - 460f) / IconScale, StuffButton.ReferenceSize).Pos(30f, 14f)
            .Scale(IconScale).Horizontal(spacing: 14f);
        r.content = icons.Object.Transform;
        r.productIcon = node.Node("Product Mark").Anchor(1f, 1f).Pivot(1f, 1f).Size(70f, 70f).Pos(-330f, -16f).Image("ui/featured", hitTarget: false).Active(false).Object;
        var receive = WidgetKit.Button<ReceiveMailButton>(node, "Receive", "receive", 280f, 120f, 0f, 0f, "ui/button_green");
        Bottom(receive.Object, new Vector2(1f, 0.5f), new Vector2(-30f, 0f));
        r.receiveButton = receive;
        return node.Object;
    }

    /// <summary>The coupon screen: its title, the code field, the refusal line, confirm and close; hidden until its button shows it.</summary>
    public static CouponPopup Coupon(UiNode hud)
    {
        var shade = WidgetKit.ShadedPanel(hud, CouponName, 1300f, 760f, out var body).Tag("Screen");
        var popup = shade.Object.Add<CouponPopup>();
        popup.body = body.Object;
        body.Child("Title", t => t.Top(110f, 50f, 120f, 120f).Localized("UI_String", "coupon", 64f, color: WidgetKit.Gold));
        body.Node("Input").Centre(900f, 120f, 0f, 90f).InputField(out var field, "", 52f, characterLimit: 30);
        // Blank until CouponPopup.ErrorMessage sets a key. Both components come from this one
        // node: the localized text takes the key, the plain text is emptied and punched.
        var message = body.Node("Message").Centre(1100f, 90f, 0f, -60f).Localized("Error", "", 42f, color: SetNicknamePopup.ErrorColor);
        popup.message = message.Get<LocalizedText>();
        popup.messageText = message.Get<Text>();
        var confirm = WidgetKit.Button<ConfirmCouponButton>(body, "Confirm", "confirm", 420f, 130f, 0f, -240f, "ui/button_green");
        // This must be the object that carries CouponPopup: the button looks the component up on
        // it to show a refusal, and hides the object after a redemption.
        confirm.popup = shade.Object;
        confirm.inputField = field;
        // Read only when no input field is set.
        confirm.text = field.Label;
        WidgetKit.Action(body, "Close", "", 100f, 100f, 580f, 310f, () => shade.Object.SetActive(false), "ui/close");
        shade.Active(false);
        return popup;
    }
}
