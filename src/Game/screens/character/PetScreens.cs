/*
 * Build lays out the hidden pet panel once under the HUD and hands each widget to the
 * PetInfoScreen component, which fills them in at run time. Row supplies the template that the
 * component instantiates for the list, one per open pet. The HUD's own button has to exist before
 * Build runs, since its last step searches for it and points it at the new panel.
 */
using Engine;

namespace Game;

/// <summary>The pet screen's panel over the HUD: the list of pets on the left, the chosen pet on the right, and its row template.</summary>
internal static class PetScreens
{
    public const float RowHeight = 150f;

    /// <summary>The HUD's button that shows the screen; the tutorial's pet step points at it.</summary>
    public const string ButtonName = "Pet Button";

    public const int TutorialStep = 3;

    private static Template? row;

    /// <summary>
    /// Created on first use and kept, so later reads share one template.
    /// </summary>
    public static Template Row => row ??= new Template("PetRow", BuildRow);

    /// <summary>The hidden full-screen panel named "PetInfoScreen", tagged as a screen so closing the side windows hides it too.</summary>
    public static PetInfoScreen Build(UiNode hud)
    {
        var panel = WidgetKit.ShadedPanel(hud, PetInfoScreen.ObjectName, 2400f, 1260f, out var body).Tag("Screen");
        panel.Object.Add<ScreenPopup>().body = body.Object;
        var s = panel.Object.Add<PetInfoScreen>();
        s.petButton = Row;
        body.Node("Title").Top(90f, 30f, 200f, 200f).Localized("UI_String", "pet", 60f, color: WidgetKit.Gold);
        var close = WidgetKit.Button<ScreenButton>(body, "Close", "", 100f, 100f, 1130f, 560f, "ui/close");
        close.Screen = panel.Object;
        close.open = false;

        // Measured from the body's centre, the list spans -1160 to -400 and the pet half -360 to
        // 1180, so a gap of 40 separates them.
        var list = body.Node("Pets").Centre(760f, 1060f, -780f, -70f).ScrollView(out _, out var content, spacing: 14f, padding: new Padding(10, 10, 10, 10));
        list.Get<Image>().Color = new Color(0f, 0f, 0f, 0.25f);
        s.buttonScreen = content.Object;

        var screen = body.Node("Pet").Centre(1540f, 1060f, 410f, -70f);
        // SetPet shows this node and hides the "Select" text, so the two take turns on the right
        // half.
        s.screen = screen.Object;
        var frame = screen.Node("Picture").Centre(420f, 420f, -500f, 280f).Image("ui/slot", hitTarget: false);
        s.image = frame.Node("Image").Centre(360f, 360f).Image(null, hitTarget: false).Get<Image>();
        s.text = screen.Node("Name").Centre(560f, 80f, -500f, 20f).Localized("PetName", "", 52f, color: WidgetKit.Gold).Get<LocalizedText>();
        s.priceText = screen.Node("Price").Centre(560f, 70f, -500f, -60f).RichText("", 44f, TextAlignment.MiddleCenter, ReadOutKit.Ink).Get<Text>();
        var explain = screen.Node("Explain").Centre(900f, 420f, 280f, 280f).Image("ui/panel", hitTarget: false);
        s.explain = explain.Node("Text").Stretch(30f, 30f, 24f, 24f).RichText("", 38f, TextAlignment.UpperLeft, ReadOutKit.Ink, wrap: true).Get<Text>();

        var lines = screen.Node("Options").Centre(1400f, 290f, 0f, -240f);
        // Has to exist before the roll button below, which is given this same DiceStat to work on.
        s.diceStat = DiceKit.Lines(lines);

        // Buy, Equip and the "In Use" text share one position; SetPet shows exactly one of them,
        // depending on whether the pet is owned and equipped. A new state placed here must be
        // hidden there too.
        var buy = WidgetKit.Button<PetPurchaseButton>(screen, "Buy", "buy", 420f, 130f, -250f, -460f, "ui/button_green");
        buy.petInfoScreen = s;
        s.purchaseButton = buy.Object;
        var equip = WidgetKit.Button<PetEquipButton>(screen, "Equip", "equip", 420f, 130f, -250f, -460f);
        equip.petInfoScreen = s;
        s.equipButton = equip.Object;
        s.inuseText = screen.Node("In Use").Centre(420f, 130f, -250f, -460f).Localized("UI_String", "insummon_purple", 48f).Object;
        s.rollButton = DiceKit.RollButton(screen, s.diceStat, 420f, 250f, -460f, "wealth", "pet").Object;
        s.selectPetText = body.Node("Select").Centre(1000f, 100f, 410f, 0f).Localized("UI_String", "select_pet", 52f, color: ReadOutKit.Ink).Object;
        screen.Active(false);
        panel.Active(false);
        // Inactive buttons are searched as well, so a HUD button that is hidden at this moment
        // still gets its panel. The name test leaves other screen buttons with their own targets.
        foreach (var b in hud.Object.FindAllInChildren<ScreenButton>(includeInactive: true))
            if (b.Object.Name == ButtonName) b.Screen = panel.Object;
        return s;
    }

    private static SceneObject BuildRow()
    {
        var node = Ui.Node("PetRow").Size(0f, RowHeight).Image("ui/slot");
        var b = node.Object.Add<PetRowButton>();
        b.buttonImage = node.Get<Image>();
        // The picture ends at 14 + 124 = 138 from the left edge, which is why both texts below
        // start at 160.
        b.image = node.Node("Image").Anchor(0f, 0.5f).Pivot(0f, 0.5f).Size(124f, 124f).Pos(14f, 0f).Image(null, hitTarget: false).Get<Image>();
        b.text = node.Node("Name").Stretch(160f, 20f, 14f, 70f).Localized("PetName", "", 44f, TextAlignment.MiddleLeft, color: WidgetKit.Gold).Get<LocalizedText>();
        b.status = node.Node("Status").Stretch(160f, 20f, 76f, 14f).Localized("UI_String", "", 38f, TextAlignment.MiddleLeft, color: ReadOutKit.Ink).Get<LocalizedText>();
        return node.Object;
    }
}
