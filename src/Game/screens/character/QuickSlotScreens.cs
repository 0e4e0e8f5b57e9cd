using System.Globalization;
using Engine;

namespace Game;

/// <summary>
/// The quick slots: the HUD's six slots with their preset selector, and the quick-select popup's
/// template ("QuickSelectPopup"), whose six slots assign a skill, each with a delete button under
/// it, over a selector of its own.
/// </summary>
internal static class QuickSlotScreens
{
    /// <summary>The preference of the HUD's selector.</summary>
    public const string HudSaveName = "QuickPreset";

    public const float SlotWidth = QuickSlotButton.CoverWidth, SlotHeight = QuickSlotButton.CoverHeight, SlotSpacing = 8f;

    private static readonly Color ShadeColor = new(0f, 0f, 0f, 150f / 255f);
    private static readonly Color LockColor = new(0.05f, 0.05f, 0.08f, 0.8f);
    private static readonly Color WeaponColor = new(0.55f, 0.08f, 0.08f, 0.9f);
    private static readonly Color SpColor = new(0.08f, 0.2f, 0.6f, 0.9f);
    private static readonly Color OutlineColor = Color.FromBytes(255, 214, 60);

    private static Template? popup;

    public static Template Popup => popup ??= new Template(QuickSelectPopup.TemplateName, BuildPopup);

    /// <summary>Fills the HUD's row with six slots and puts the selector above it; registers both and the popup's template with the hub.</summary>
    public static void Hud(UiNode row, UiNode hud, Controller controller)
    {
        var slots = Row(row, "");
        foreach (var slot in slots) slot.controller = controller;
        controller.quickslots = slots;
        var selector = Selector(hud.Node("Quick Preset").Anchor(1f, 0f).Size(330f, 84f).Pos(-800f, 222f), slots);
        selector.saveName = HudSaveName;
        controller.quickslotPreset = selector;
        controller.templateList[QuickSelectPopup.TemplateName] = Popup;
    }

    /// <summary>Six slots of the type in the row, numbered 0 to 5.</summary>
    public static QuickSlotButton[] Row(UiNode row, string type)
    {
        var slots = new QuickSlotButton[Calc.QuickslotMax];
        for (int i = 0; i < slots.Length; i++) slots[i] = Slot(row, i, type);
        return slots;
    }

    /// <summary>One slot: the icon, the shade with its seconds, the outline and the three covers.</summary>
    private static QuickSlotButton Slot(UiNode parent, int n, string type)
    {
        var node = parent.Node("Quick Slot " + n.ToString(CultureInfo.InvariantCulture)).Size(SlotWidth, SlotHeight).Image("ui/quickslot");
        var icon = node.Node("Icon").Centre(128f, 128f).Image(null, hitTarget: false);
        // The shade rises from the bottom as a clip over the slot's own round picture, so its corners stay inside the circle.
        var shade = node.Node("Cover").Anchor(0.5f, 0f).Size(SlotWidth, 0f).Pos(0f, 0f).Clip();
        shade.Node("Round").Anchor(0.5f, 0f).Size(SlotWidth, SlotHeight).Image("ui/quickslot", ShadeColor, hitTarget: false);
        var outline = node.Node("Outline").Stretch(-8f).Image("ui/frame_ring", OutlineColor, hitTarget: false);
        var time = node.Node("Time").Stretch(6f, 6f, 0f, 0f).Text("", 56f, TextAlignment.MiddleCenter, Color.White);
        time.Get<Text>().OutlineColor = Color.Black;
        var weapon = Cover(node, "Weapon Cover", WeaponColor);
        weapon.Node("Icon").Centre(80f, 80f).Image("ui/attack", hitTarget: false);
        var sp = Cover(node, "SP Cover", SpColor);
        sp.Node("Label").Stretch(6f, 6f, 0f, 0f).Text("SP", 54f, TextAlignment.MiddleCenter, Color.White);
        var locked = Cover(node, "Level Cover", LockColor);
        locked.Node("Lock").Centre(64f, 64f, 0f, 26f).Image("ui/lock", hitTarget: false);
        var level = locked.Node("Level").Bottom(56f, 16f, 4f, 4f).Text("", 40f, TextAlignment.MiddleCenter, WidgetKit.Gold);

        var b = node.Object.Add<QuickSlotButton>();
        b.buttonImage = node.Get<Image>();
        b.no = n;
        b.type = type;
        b.icon = icon.Get<Image>();
        b.cover = shade.Rect;
        b.outline = outline.Get<Image>();
        b.textTime = time.Get<Text>();
        b.weaponCover = weapon.Object;
        b.spCover = sp.Object;
        b.levelCover = locked.Object;
        b.level = level.Get<Text>();
        // The first slot is the one the tutorial's quick-slot step points at.
        if (n == 0 && type == QuickSlotButton.SelectType) b.tutorialNo = SkillScreens.QuickSlotTutorial;
        icon.Active(false);
        shade.Active(false);
        time.Active(false);
        return b;
    }

    // The slot's own round picture, tinted, so a cover keeps the slot's shape.
    private static UiNode Cover(UiNode slot, string name, Color color) => slot.Node(name).Stretch().Image("ui/quickslot", color, hitTarget: false).Active(false);

    /// <summary>A row of three preset buttons, "1" to "3", the chosen one marked; the slots follow it.</summary>
    public static QuickPreset Selector(UiNode place, QuickSlotButton[] slots)
    {
        place.Horizontal(spacing: 12f);
        var buttons = new SimpleEventButton[QuickPreset.PresetCount];
        for (int i = 0; i < buttons.Length; i++)
        {
            var node = place.Node("Preset " + (i + 1).ToString(CultureInfo.InvariantCulture)).Size(102f, 84f).Image("ui/tab");
            var mark = node.Node("Chosen").Stretch().Image("ui/tab_on", hitTarget: false).Active(false);
            var label = node.Node("Label").Stretch(4f, 4f, 0f, 0f).Text((i + 1).ToString(CultureInfo.InvariantCulture), 48f, TextAlignment.MiddleCenter, ReadOutKit.Ink);
            var b = node.Object.Add<SimpleEventButton>();
            b.buttonImage = mark.Get<Image>();
            b.text = label.Get<Text>();
            buttons[i] = b;
        }
        var selector = place.Object.Add<QuickPreset>();
        selector.buttons = buttons;
        selector.quickslotButtons = slots;
        return selector;
    }

    private static SceneObject BuildPopup()
    {
        // Three levels from the popup to each slot: popup, body, row, slot.
        var root = Ui.Node(QuickSelectPopup.TemplateName).Stretch().Fill(WidgetKit.Shade, hitTarget: true);
        var body = root.Node("Body").Centre(1500f, 720f).Image("ui/popup");
        var p = root.Object.Add<QuickSelectPopup>();
        p.body = body.Object;
        body.Node("Title").Top(90f, 50f, 140f, 140f).Localized("UI_String", "quick_select", 56f, color: WidgetKit.Gold);
        var close = WidgetKit.Button<QuitPopupButton>(body, "Close", "", 100f, 100f, 690f, 300f, "ui/close");
        close.popup = p;

        var row = body.Node("Slots").Centre(6 * SlotWidth + 5 * 40f, SlotHeight, 0f, 40f).Horizontal(spacing: 40f);
        var slots = Row(row, QuickSlotButton.SelectType);
        var deletes = body.Node("Deletes").Centre(6 * SlotWidth + 5 * 40f, 80f, 0f, -110f).Horizontal(spacing: 40f);
        for (int i = 0; i < slots.Length; i++)
        {
            var place = deletes.Node("Delete " + i.ToString(CultureInfo.InvariantCulture)).Size(SlotWidth, 80f);
            var d = WidgetKit.Button<QuickSlotDelete>(place, "Button", "", 80f, 80f, 0f, 0f, "ui/close");
            d.no = i;
            d.quickSlotButton = slots[i];
        }
        var selector = Selector(body.Node("Quick Preset").Anchor(0.5f, 0f).Size(330f, 84f).Pos(0f, 50f), slots);
        selector.force = true;
        return root.Object;
    }
}
