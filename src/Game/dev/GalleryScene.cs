using System.Globalization;
using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// Every widget of the interface on four pages behind a tab row (started with --gallery). The
/// toolkit: toggles and a tab group, a slider, the language dropdown, a text field and buttons on
/// the left; a scrolling list of two hundred rows in the middle; rich text in each language,
/// other players' text shown as written, lines, a grid and the stick on the right. Buttons and
/// screens: the button base in its states, popups, the radio choice and the idle motions. Gauges
/// and read-outs: every level gauge, the status bars and the HUD's read-outs, with a speech bubble
/// in the world beneath. Reward icons: the icon of every kind of entry in its modes and marks.
/// </summary>
public static class GalleryScene
{
    public const string Name = "Gallery";

    private static readonly string[] RichLines =
    [
        "EN  <color=yellow>Gold</color> <sprite=3> 1,250  <gradient=\"Gold\">Legend</gradient>",
        "ES  <color=yellow>Oro</color> <sprite=3> 1.250  <gradient=\"Silver\">Leyenda</gradient>",
        "繁中  <color=green>金幣</color> <sprite=0> 1,250  <gradient=\"Gold\">傳說裝備</gradient>",
        "日本  <color=blue>ゴールド</color> <sprite=19> 12  <gradient=\"Bronze\">伝説の剣</gradient>",
        "한국  <color=red>골드</color> <sprite=22> 3,000  <color=#88FFCC>전설</color> 장비",
    ];

    private static readonly Color Ink = new(0.92f, 0.93f, 0.97f);
    private static readonly Color Muted = new(0.7f, 0.74f, 0.85f);

    public const string CanvasName = "Gallery";
    public const string ToolkitPage = "toolkit";
    public const string ButtonsPage = "buttons";
    public const string GaugesPage = "gauges";
    public const string IconsPage = "icons";

    private static readonly (string Key, string Label)[] PageTabs =
        [(ToolkitPage, "Toolkit"), (ButtonsPage, "Buttons and screens"), (GaugesPage, "Gauges and read-outs"), (IconsPage, "Reward icons")];

    public static void Register() => Scenes.Register(Name, Build);

    private static void Build()
    {
        StartUp.LoadStringTables();
        ScreenshotDirector.Attach();
        var player = GalleryPlayer.Make();

        // The world beneath the pages: speech bubbles stand in it.
        var cam = new SceneObject("MainCamera");
        cam.Transform.LocalPosition = new Vector3(0, 0, -10);
        cam.Add<Camera>().BackgroundColor = Color.FromBytes(16, 18, 30);

        var backdrop = Ui.Canvas("Backdrop", -100);
        backdrop.Get<Canvas>().BehindWorld = true;
        // The HUD's touch catcher, as the town has it: a tap on nothing else reaches it.
        backdrop.Fill(Color.Clear, hitTarget: true);
        backdrop.Object.Add<Background>();
        var sky = backdrop.Node("Sky").Size(2880, 1440).Fill(Color.White);
        sky.Get<Image>().SetGradient(Color.FromBytes(44, 52, 86), Color.FromBytes(16, 18, 30));
        // The sky was laid out for the 2:1 window; it covers any other shape the window takes.
        var cover = backdrop.Object.Add<MainBackground>();
        (cover.width, cover.height, cover.UIRect, cover.imageList) = (2880f, 1440f, backdrop.Rect, [sky.Get<Image>()]);

        var ui = Ui.Canvas(CanvasName, 0);
        ui.Node("Title").Anchor(0f, 1f).Pivot(0f, 1f).Size(1500, 110).Pos(40, -24)
            .RichText("<gradient=\"Gold\">Interface gallery</gradient>  <sprite name=dia> <sprite name=gold> <sprite name=dice>", 64, TextAlignment.MiddleLeft);

        var pages = ui.Object.Add<GalleryPages>();
        var tabs = ui.Node("Tabs").Anchor(1f, 1f).Pivot(1f, 1f).Size(1300, 100).Pos(-40, -28).Horizontal(spacing: 16);
        foreach (var (key, label) in PageTabs)
        {
            var tab = tabs.Node(label).Size(313, 100).Image("ui/tab_on").Tag(TapButtonInWindow.TabTag);
            tab.Node("Label").Stretch(16, 16, 0, 0).Text(label, 40, TextAlignment.MiddleCenter, Color.White);
            var button = tab.Object.Add<TapButtonInWindow>();
            (button.type, button.window, button.buttonImage) = (key, pages, tab.Get<Image>());
        }

        var toolkit = Page(ui, pages, ToolkitPage);
        Controls(Panel(toolkit, "Controls", 0f, 40, 1250));
        List(Panel(toolkit, "List", 0.5f, 0, 1250));
        Texts(Panel(toolkit, "Texts", 1f, -40, 1250));

        var driver = ui.Object.Add<GalleryDriver>();
        driver.pages = pages;
        driver.player = player;
        driver.buttons = GalleryButtonsPage.Build(Page(ui, pages, ButtonsPage));
        driver.gauges = GalleryGaugesPage.Build(Page(ui, pages, GaugesPage));
        driver.icons = GalleryIconsPage.Build(Page(ui, pages, IconsPage), player);
        pages.Tap = ToolkitPage;
    }

    private static UiNode Page(UiNode ui, GalleryPages pages, string key)
    {
        var page = ui.Node("Page " + key).Stretch();
        page.Object.Add<TapScreen>();
        pages.pages[key] = page.Object;
        return page;
    }

    /// <summary>A panel of a page: its left, middle or right column (anchor x 0, 0.5 or 1), below the title row.</summary>
    internal static UiNode Panel(UiNode page, string name, float anchorX, float x, float height) =>
        page.Node(name).Anchor(anchorX, 1f).Pivot(anchorX, 1f).Size(anchorX == 0.5f ? 880 : 920, height).Pos(x, -150).Image("ui/panel");

    /// <summary>A column of rows in a panel, under a heading.</summary>
    internal static UiNode Column(UiNode panel, string heading)
    {
        var column = panel.Node("Column").Stretch(40, 40, 36, 36).Vertical(spacing: 22);
        column.Node("Heading").Size(0, 80).RichText(heading, 52, TextAlignment.MiddleLeft);
        return column;
    }

    // ---------------------------------------------------------------- left: controls

    private static void Controls(UiNode panel)
    {
        var column = Column(panel, "<color=yellow>Controls</color>");

        var sound = Row(column, "Sound");
        var state = sound.Node("State").Anchor(1f, 0.5f).Size(120, 80).Pos(-180, 0).Text("off", 40, TextAlignment.MiddleRight, Muted);
        sound.Node("Switch").Anchor(1f, 0.5f).Size(144, 72).Toggle(out var soundToggle);
        soundToggle.Changed += on => state.Get<Text>().Value = on ? "on" : "off";

        var tabs = Row(column, "Tab").Node("Tabs").Stretch(320, 0, 5, 5).Horizontal(spacing: 12).Add<ToggleGroup>(out var group);
        string[] tabNames = ["Weapon", "Hat", "Top"];
        for (int i = 0; i < tabNames.Length; i++)
        {
            var tab = tabs.Node(tabNames[i]).Size(164, 90).Toggle(out var t, on: i == 0, onSprite: "ui/tab_on", offSprite: "ui/tab");
            tab.Node("Label").Stretch().Text(tabNames[i], 32, TextAlignment.MiddleCenter, Ink);
            t.Group = group;
        }

        var volume = Row(column, "Volume");
        var percent = volume.Node("Value").Anchor(1f, 0.5f).Size(110, 80).Text("50%", 40, TextAlignment.MiddleRight, Muted);
        volume.Node("Slider").Anchor(1f, 0.5f).Size(330, 40).Pos(-140, 0).Slider(out var slider, 0f, 100f, 50f);
        slider.WholeNumbers = true;
        slider.Changed += v => percent.Get<Text>().Value = v.ToString("0", CultureInfo.InvariantCulture) + "%";

        var language = Row(column, "Language", key: "language");
        language.Node("Dropdown").Anchor(1f, 0.5f).Size(480, 90).Dropdown(out var dropdown, LanguageSelector.Names);
        dropdown.SetWithoutNotify(Localization.Locale.Index);
        dropdown.RefreshShownValue();
        dropdown.Changed += i => Localization.Locale = Localization.Locales[i];

        var name = Row(column, "Name");
        name.Node("Field").Anchor(1f, 0.5f).Size(480, 90).InputField(out var field, "up to 10 letters", characterLimit: 10);
        var echo = Row(column, "Sent");
        var sent = echo.Node("Echo").Stretch(320, 0, 0, 0).RemoteText("-", 40, TextAlignment.MiddleLeft, Muted);
        field.Submitted += text => sent.Get<Text>().Value = text.Length == 0 ? "-" : text;

        var buttons = Row(column, "Buttons").Node("Buttons").Stretch(320, 0, 5, 5).Horizontal(spacing: 20);
        Button(buttons, "Reset", "ui/button_green", () =>
        {
            slider.Value = 50f;
            soundToggle.On = false;
            group.Toggles[0].On = true;
        });
        Button(buttons, "Clear", "ui/button_red", field.Clear);

        var dice = column.Node("Dice").Size(0, 80).Localized("UI_String", "get_dice", 40, TextAlignment.MiddleLeft, Ink,
            arguments: new TextArgs("count", 50));
        slider.Changed += v => dice.Get<LocalizedText>().Set("UI_String", "get_dice", new TextArgs("count", (int)v));
    }

    /// <summary>A row of the controls column: a label on the left, room for a widget on the right.</summary>
    private static UiNode Row(UiNode column, string label, string? key = null)
    {
        var row = column.Node(label).Size(0, 100);
        var name = row.Node("Label").Left(300);
        if (key != null) name.Localized("UI_String", key, 42, TextAlignment.MiddleLeft, Ink);
        else name.RichText(label, 42, TextAlignment.MiddleLeft, Ink);
        return row;
    }

    private static void Button(UiNode parent, string label, string sprite, Action action)
    {
        parent.Node(label).Size(230, 90).Image(sprite)
            .Add<PressButton>(b => b.Clicked = action)
            .Child("Label", l => l.Stretch().Text(label, 40, TextAlignment.MiddleCenter, Color.White));
    }

    // ---------------------------------------------------------------- middle: a long list

    private static void List(UiNode panel)
    {
        panel.Node("Heading").Top(90, 30, 40, 40).RichText("<color=yellow>Scroll list</color>  <color=grey>200 rows, drag</color>", 48, TextAlignment.MiddleLeft);
        panel.Node("View").Stretch(30, 30, 140, 30).ScrollView(out _, out var content, spacing: 12, padding: new Padding(8, 8, 8, 8));
        for (int i = 1; i <= 200; i++)
        {
            var row = content.Node("Row " + i).Size(0, 100).Image("ui/slot");
            string price = (i * 125).ToString("#,#0", CultureInfo.InvariantCulture);
            row.Node("Text").Stretch(28, 200, 0, 0)
                .RichText($"<color=grey>#{i:000}</color>  <sprite=3> {price}", 40, TextAlignment.MiddleLeft, Ink);
            row.Node("Buy").Anchor(1f, 0.5f).Size(170, 76).Pos(-14, 0).Image("ui/button_yellow")
                .Add<PressButton>()
                .Child("Label", l => l.Stretch().Text("Buy", 36, TextAlignment.MiddleCenter, Color.FromBytes(60, 40, 10)));
        }
    }

    // ---------------------------------------------------------------- right: texts, lines, grid, stick

    private static void Texts(UiNode panel)
    {
        panel.Node("Heading").Top(90, 30, 40, 40).RichText("<color=yellow>Rich text</color>  <color=grey>five languages</color>", 48, TextAlignment.MiddleLeft);
        var lines = panel.Node("Lines").Top(5 * 64 + 4 * 10, 140, 40, 40).Vertical(spacing: 10);
        for (int i = 0; i < RichLines.Length; i++) lines.Node("Line " + i).Size(0, 64).RichText(RichLines[i], 42, TextAlignment.MiddleLeft, Ink);

        // Another player's name and message: shown exactly as typed, markup and all.
        var chat = panel.Node("Chat").Top(130, 520, 40, 40).Image("ui/slot");
        chat.Node("Who").Top(56, 8, 24, 24).RichText("<color=grey>Other players' text, as written:</color>", 34, TextAlignment.MiddleLeft);
        chat.Node("Name").Top(60, 64, 24, 24).RemoteText("<color=red>Admin</color>: <sprite=0>", 36, TextAlignment.MiddleLeft, Ink);

        // A small tree of nodes joined by lines.
        var tree = panel.Node("Tree").Anchor(0f, 0f).Size(380, 240).Pos(40, 300);
        Vector2[] nodes = [new(190, 200), new(80, 120), new(300, 120), new(40, 40), new(160, 40)];
        (int, int)[] links = [(0, 1), (0, 2), (1, 3), (1, 4)];
        foreach (var (a, b) in links)
            tree.Node($"Link {a}-{b}").Anchor(0f, 0f).Size(0, 0).Line(nodes[a], nodes[b], 6f, Color.FromBytes(140, 150, 190));
        for (int i = 0; i < nodes.Length; i++)
            tree.Node("Node " + i).Anchor(0f, 0f).Pivot(0.5f, 0.5f).Size(60, 60).Pos(nodes[i].X, nodes[i].Y).Image(i == 0 ? "ui/star" : "ui/dot");

        var grid = panel.Node("Icons").Anchor(1f, 0f).Size(362, 236).Pos(-40, 300).Grid(110, 110, spacing: 16, columns: 3);
        foreach (var id in new[] { "ui/star", "ui/lock", "ui/check", "ui/new", "ui/equipped", "ui/plus" })
            grid.Node(id).Image("ui/slot").Child("Icon", c => c.Stretch(16).Image(id, hitTarget: false));

        panel.Node("Stick").Anchor(0f, 0f).Size(260, 260).Pos(50, 30).Joystick(out _, radius: 70, knobSize: 110);
        panel.Node("Stick label").Anchor(0f, 0f).Size(520, 60).Pos(340, 120)
            .RichText("<color=grey>Stick: WASD, arrows or drag</color>", 34, TextAlignment.MiddleLeft);
    }
}
