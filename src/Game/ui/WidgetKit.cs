using Engine;

namespace Game;

/// <summary>The game's widget kit, which the start-up scenes and the HUD share: buttons with a label, the blocking notice, the loading bar.</summary>
internal static class WidgetKit
{
    public static readonly Color Shade = new(0f, 0f, 0f, 0.6f);
    public static readonly Color Gold = Color.FromBytes(255, 226, 140);

    /// <summary>A button of kind <typeparamref name="T"/> with a "UI_String" label, centred at (x, y) in its parent.</summary>
    public static T Button<T>(UiNode parent, string name, string key, float w, float h, float x, float y,
        string sprite = "ui/button", float font = 44f) where T : ButtonAnimation, new() =>
        Button<T>(parent, name, key, w, h, x, y, sprite, font, out _);

    private static T Button<T>(UiNode parent, string name, string key, float w, float h, float x, float y,
        string sprite, float font, out Text? label) where T : ButtonAnimation, new()
    {
        var node = parent.Node(name).Centre(w, h, x, y).Image(sprite);
        label = key.Length > 0 ? node.Node("Label").Stretch(16f, 16f, 0f, 0f).Localized("UI_String", key, font).Get<Text>() : null;
        var button = node.Object.Add<T>();
        button.buttonImage = node.Get<Image>();
        return button;
    }

    /// <summary>A simple button running <paramref name="action"/>.</summary>
    public static SimpleEventButton Action(UiNode parent, string name, string key, float w, float h, float x, float y, Action? action,
        string sprite = "ui/button", float font = 44f)
    {
        var b = Button<SimpleEventButton>(parent, name, key, w, h, x, y, sprite, font, out var label);
        b.text = label;
        b.callback = action;
        return b;
    }

    /// <summary>
    /// Makes <paramref name="node"/> a tab of a window's row of tabs: its label, the mark shown
    /// while it is the one chosen and, with <paramref name="dot"/>, a notification dot.
    /// </summary>
    public static TapButtonInWindow Tab(UiNode node, Window? window, string type, string labelKey, float font, bool dot = false)
    {
        node.Tag(TapButtonInWindow.TabTag).Image("ui/tab");
        var chosen = node.Node("Chosen").Stretch().Image("ui/tab_on", hitTarget: false).Active(false);
        var label = node.Node("Label").Stretch(8f, 8f, 0f, 0f).Localized("UI_String", labelKey, font, color: ReadOutKit.Ink);
        var b = node.Object.Add<TapButtonInWindow>();
        b.buttonImage = node.Get<Image>();
        b.type = type;
        b.window = window;
        b.text = label.Get<LocalizedText>();
        b.chosenMark = chosen.Object;
        if (dot) b.bulb = node.Node("Dot").Anchor(1f, 1f).Size(34f, 34f).Pos(4f, 4f).Image("ui/dot", hitTarget: false).Active(false).Object;
        return b;
    }

    /// <summary>A popup body over a dark shade that takes every press meant for what lies beneath.</summary>
    public static UiNode ShadedPanel(UiNode parent, string name, float w, float h, out UiNode body)
    {
        var shade = parent.Node(name).Stretch().Fill(Shade, hitTarget: true);
        body = shade.Node("Body").Centre(w, h).Image("ui/popup");
        return shade;
    }

    /// <summary>
    /// A popup of kind <typeparamref name="T"/> made from a template: a stretched root over the
    /// dark shade, whose body is the part the popup scales; with a close button in the body's top
    /// right corner when <paramref name="close"/>.
    /// </summary>
    public static T TemplatePopup<T>(string name, float w, float h, out UiNode body, bool close = true) where T : Popup, new()
    {
        var shade = ShadedPanel(Ui.Node(name), "Shade", w, h, out body);
        var root = shade.Object.Parent!;
        UiNode.Of(root).Stretch();
        var p = root.Add<T>();
        p.body = body.Object;
        if (close) Button<QuitPopupButton>(body, "Close", "", 100f, 100f, w / 2f - 70f, h / 2f - 70f, "ui/close").popup = p;
        return p;
    }

    /// <summary>
    /// The blocking notice on a canvas of its own (order 100): a key or a plain text, with the
    /// exit, store, later, retry and close buttons it shows as asked. Hidden until it appears.
    /// </summary>
    public static NoticePopupInLoad Notice(string canvasName, bool keepAlive)
    {
        var canvas = Ui.Canvas(canvasName, 100);
        if (keepAlive) canvas.Add<DontDestroy>();
        var shade = ShadedPanel(canvas, "Notice", 1600f, 820f, out var body);
        var content = body.Node("Content").Stretch(90f, 90f, 80f, 250f).Localized("UI_String", "", 52f, wrap: true);
        var plain = body.Node("Plain").Stretch(90f, 90f, 80f, 250f).Text("", 46f, wrap: true);
        var popup = shade.Object.Add<NoticePopupInLoad>();
        popup.body = body.Object;
        popup.notDestroy = true;
        popup.content = content.Get<LocalizedText>();
        popup.contentText = plain.Get<Text>();
        // The buttons shown sit side by side, centred; hidden ones take no room.
        var row = body.Node("Buttons").Bottom(150f, 60f).Horizontal(spacing: 60f);
        row.Get<LayoutGroup>().ChildAlignment = new System.Numerics.Vector2(0.5f, 0.5f);
        popup.exitButton = Button<GameExitButton>(row, "Exit", "exit", 420f, 130f, 0f, 0f, "ui/button_red").Object;
        popup.storeButton = Button<MoveStoreButton>(row, "Store", "store", 460f, 130f, 0f, 0f, "ui/button_green").Object;
        popup.quitButton = Button<QuitPopupButton>(row, "Quit", "ok", 420f, 130f, 0f, 0f).Object;
        popup.laterButton = Action(row, "Later", "later", 420f, 130f, 0f, 0f, null, "ui/button_grey");
        popup.retryButton = Action(row, "Retry", "retry", 420f, 130f, 0f, 0f, null, "ui/button_green");
        foreach (var b in new[] { popup.exitButton, popup.storeButton, popup.quitButton, popup.laterButton.Object, popup.retryButton.Object })
            b.SetActive(false);
        shade.Active(false);
        return popup;
    }

    /// <summary>The app's version in the bottom right corner.</summary>
    public static void VersionLabel(UiNode canvas)
    {
        var label = canvas.Node("Version").Anchor(1f, 0f).Size(400f, 70f).Pos(-40f, 30f).Text("", 36f, TextAlignment.MiddleRight);
        label.Object.Add<VersionCode>().text = label.Get<Text>();
    }

    /// <summary>A loading bar: a frame with a fill that grows from the left, and the percentage beneath.</summary>
    public static void LoadingBar(UiNode parent, float y, out RectTransform fill, out Text label)
    {
        var frame = parent.Node("ProgressFrame").Centre(Game.LoadingBar.Width + 24f, Game.LoadingBar.Height + 24f, 0f, y)
            .Image("ui/gauge_back", hitTarget: false);
        var bar = frame.Node("ProgressBar").Anchor(0f, 0.5f).Pos(12f, 0f).Size(0f, Game.LoadingBar.Height)
            .Image("ui/gauge_fill", hitTarget: false);
        fill = bar.Rect;
        var text = parent.Node("ProgressText").Centre(600f, 70f, 0f, y - 80f).Text("0.00%", 44f);
        label = text.Get<Text>();
    }
}
