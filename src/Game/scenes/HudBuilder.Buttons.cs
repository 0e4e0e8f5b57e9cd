using System.Numerics;
using Engine;

namespace Game;

// The HUD's buttons and currency boxes, built into the places the layout gives them. Buttons the
// tutorial points at carry the names its list uses ("Attack Button", "Inventory Button", ...).
internal static partial class HudBuilder
{
    /// <summary>A main-menu entry: the button's object name, its picture, its label and what it opens.</summary>
    private readonly record struct MenuEntry(string Name, string Icon, string Label, string Window, string? Dot);

    // The row along the bottom: always shown.
    private static readonly MenuEntry[] MainRow =
    [
        new("Status Button", "ui/menu_status", "status", "Status Window", "Status"),
        new("Inventory Button", "ui/menu_inventory", "inventory", "Inventory Window", "Inventory"),
        new("Skill Button", "ui/menu_skill", "skill", "Skill Window", "Skill"),
        new(PetScreens.ButtonName, "ui/menu_pet", "pet", PetInfoScreen.ObjectName, null),
        new("Summon Button", "ui/menu_summon", "summon", "Summon Window", null),
    ];

    // The row under the currency boxes, which the slide button folds away and out again.
    private static readonly MenuEntry[] ExtraRow =
    [
        new("Quest Button", "ui/menu_quest", "quest", "Quest Window", "Quest"),
        new("Skin Button", "ui/menu_skin", "skin_type", "Skin Window", "Skin"),
        new("Collection Button", "ui/menu_collection", "collection", "Collection Window", "Collection"),
        new("Pass Button", "ui/menu_pass", "pass", "Pass Window", "Pass"),
        new("Mail Button", "ui/mail", "mail", MailScreens.WindowName, "Mail"),
        new("Rank Button", "ui/star", "ranking", SocialScreens.RankWindowName, null),
    ];

    private const float MenuWidth = 130f, MenuHeight = 150f, ExtraWidth = 120f, ExtraHeight = 130f;

    /// <summary>A currency box in its place: the kind's icon on the left, where coins fly to, and the amount.</summary>
    private static WealthBox CurrencyBox(UiNode place, string type)
    {
        place.Image("ui/panel", hitTarget: false);
        var box = place.Object.Add<WealthBox>();
        box.type = type;
        int kind = Wealth.IndexOf(type) + 1;
        box.icon = place.Node("Icon").Anchor(0f, 0.5f).Pivot(0.5f, 0.5f).Size(96f, 96f).Pos(58f, 0f)
            .Image(RewardIcon.WealthSpriteId(kind), hitTarget: false).Object;
        box.text = place.Node("Amount").Stretch(116f, 24f, 0f, 0f).Text("", 50f, TextAlignment.MiddleRight, ReadOutKit.Ink).Get<Text>();
        return box;
    }

    /// <summary>The attack toggle in its place: a round slot with the weapon's picture, or the button's own.</summary>
    private static SceneObject AttackButton(UiNode place)
    {
        var b = Toggle<AttackButton>(place, global::Game.AttackButton.Preference);
        b.defaultIcon = Pictures.Get("ui/attack");
        b.icon = place.Node("Icon").Centre(160f, 160f).Image("ui/attack", hitTarget: false).Object;
        return place.Object;
    }

    /// <summary>The auto toggle in its place: its arrows turn while it is on.</summary>
    private static SceneObject AutoButton(UiNode place)
    {
        var b = Toggle<AutoButton>(place, global::Game.AutoButton.Preference);
        // The arrows stand a little high so the word fits under them inside the ring.
        b.toggleSpin = place.Node("Icon").Centre(92f, 92f, 0f, 18f).Image("ui/auto", hitTarget: false).Object;
        place.Node("Label").Bottom(36f, 22f, 34f, 34f).Localized("UI_String", "auto", 32f, color: ReadOutKit.Ink);
        return place.Object;
    }

    /// <summary>A round toggle that keeps its state under <paramref name="preference"/>.</summary>
    private static T Toggle<T>(UiNode place, string preference) where T : ButtonAnimation, new()
    {
        place.Image("ui/quickslot");
        var b = place.Object.Add<T>();
        b.buttonImage = place.Get<Image>();
        b.toggle = true;
        b.playerpref = preference;
        return b;
    }

    /// <summary>The skill window's button beside the quick slots' preset selector: the skill picture alone.</summary>
    private static void SkillButton(UiNode place)
    {
        place.Image("ui/tab");
        place.Node("Icon").Centre(70f, 70f).Image("ui/menu_skill", hitTarget: false);
        place.Object.Add<ActiveButton>().buttonImage = place.Get<Image>();
    }

    private static JumpButton JumpButton(UiNode place)
    {
        place.Image("ui/jump");
        var b = place.Object.Add<JumpButton>();
        b.buttonImage = place.Get<Image>();
        return b;
    }

    /// <summary>
    /// The main menu along the bottom (the windows of the hero's growth and the missions), the
    /// extra row under the currency boxes with its slide button, the sleep button, the status
    /// gauges' tap and the touch catcher behind the world. Registers the dots' buttons and the
    /// inventory button, where picked-up items fly.
    /// </summary>
    private static void Buttons(UiNode hud, UiNode mainMenu, Controller controller)
    {
        foreach (var entry in MainRow)
        {
            // The pet screen is a full-screen panel, shown by its screen button.
            if (entry.Window == PetInfoScreen.ObjectName) WidgetScreenButton(mainMenu, entry.Name, entry.Icon, entry.Label, MenuWidth, MenuHeight).tutorialNo = PetScreens.TutorialStep;
            else MenuButton(mainMenu, entry, MenuWidth, MenuHeight, controller);
        }
        controller.inventoryButton = controller.mainMenuButtonList["Inventory"].Object;
        WidgetScreenButton(mainMenu, "Mission Button", "ui/menu_mission", "mission", MenuWidth, MenuHeight).tutorialNos = MissionScreens.TutorialSteps;

        var row = hud.Node("Menu Row").Anchor(1f, 1f).Size(1430f, ExtraHeight).Pos(-250f, -170f).Horizontal(spacing: 10f);
        row.Get<LayoutGroup>().ChildAlignment = new Vector2(1f, 0.5f);
        var extras = row.Node("Menu Extras").Size(10 * ExtraWidth + 9 * 10f, ExtraHeight).Horizontal(spacing: 10f);
        extras.Get<LayoutGroup>().ChildAlignment = new Vector2(1f, 0.5f);
        foreach (var entry in ExtraRow) MenuButton(extras, entry, ExtraWidth, ExtraHeight, controller);
        MenuButton(extras, new MenuEntry("Shop Button", "ui/menu_shop", "shop", ShopScreen.WindowName, null), ExtraWidth, ExtraHeight, controller);
        WidgetScreenButton(extras, "Profile Button", "ui/menu_profile", "profile", ExtraWidth, ExtraHeight);
        StorageButton(extras);
        var lounge = WidgetScreenButton(extras, "Lounge Button", "ui/menu_lounge", "lounge", ExtraWidth, ExtraHeight);
        SlideButton(row, extras.Object, lounge.Object);

        var sleep = hud.Node("Sleep Button").Anchor(1f, 0f).Size(130f, 130f).Pos(-630f, 250f).Image("ui/quickslot");
        sleep.Node("Icon").Centre(80f, 80f).Image("ui/sleep", hitTarget: false);
        sleep.Object.Add<SleepButton>().buttonImage = sleep.Get<Image>();

        // A tap on the hero's gauges opens the status window.
        if (controller.status != null)
        {
            UiNode.Of(controller.status.Object).Fill(Color.Clear, hitTarget: true);
            controller.status.Object.Add<StatusButton>();
        }

        Catcher(hud);
    }

    /// <summary>A button of a menu row: its picture over its label, and the dot of its key, registered with the hub.</summary>
    private static MainmenuButton MenuButton(UiNode row, MenuEntry entry, float w, float h, Controller controller)
    {
        var node = MenuNode(row, entry.Name, entry.Icon, entry.Label, w, h);
        var b = node.Object.Add<MainmenuButton>();
        b.buttonImage = node.Get<Image>();
        b.window = entry.Window;
        if (entry.Dot != null)
        {
            b.bulb = node.Node("Dot").Anchor(1f, 1f).Size(38f, 38f).Pos(6f, 6f).Image("ui/dot", hitTarget: false).Active(false).Object;
            controller.mainMenuButtonList[entry.Dot] = b;
        }
        return b;
    }

    /// <summary>A menu button that shows a full-screen panel; the panels come with their screens.</summary>
    private static ScreenButton WidgetScreenButton(UiNode row, string name, string icon, string label, float w, float h)
    {
        var node = MenuNode(row, name, icon, label, w, h);
        var b = node.Object.Add<ScreenButton>();
        b.buttonImage = node.Get<Image>();
        b.cover = node.Node("Cover").Stretch().Image("ui/lock_overlay", hitTarget: false).Active(false).Object;
        return b;
    }

    private static void StorageButton(UiNode row)
    {
        var node = MenuNode(row, "Storage Button", "ui/menu_storage", "storage", ExtraWidth, ExtraHeight);
        var b = node.Object.Add<StorageButton>();
        b.buttonImage = node.Get<Image>();
        b.bulb = node.Node("Dot").Anchor(1f, 1f).Size(38f, 38f).Pos(6f, 6f).Image("ui/dot", hitTarget: false).Active(false).Object;
    }

    private static UiNode MenuNode(UiNode row, string name, string icon, string label, float w, float h)
    {
        var node = row.Node(name).Size(w, h).Image("ui/slot");
        float side = Math.Min(w - 28f, h - 52f);
        node.Node("Icon").Anchor(0.5f, 1f).Size(side, side).Pos(0f, -8f).Image(icon, hitTarget: false);
        node.Node("Label").Bottom(44f, 4f, 4f, 4f).Localized("UI_String", label, 28f, color: ReadOutKit.Ink);
        return node;
    }

    /// <summary>The slide button at the row's end: its arrow points away from the buttons it folds while they are out.</summary>
    private static void SlideButton(UiNode row, SceneObject extras, SceneObject lounge)
    {
        var node = row.Node("Menu Slide Button").Size(ExtraWidth, ExtraHeight).Image("ui/slot");
        var arrow = node.Node("Arrow").Anchor(0.5f, 1f).Pivot(0.5f, 0.5f).Size(64f, 64f).Pos(0f, -48f).Image("ui/arrow_left", hitTarget: false).Rotate(180f);
        var label = node.Node("Label").Bottom(44f, 4f, 4f, 4f).Localized("UI_String", "닫기", 28f, color: ReadOutKit.Ink);
        var b = node.Object.Add<MainMenuSlideButton>();
        b.buttonImage = node.Get<Image>();
        b.buttons = [extras];
        b.icon = arrow.Object;
        b.text = label.Get<LocalizedText>();
        b.lounge = lounge;
    }

    /// <summary>The touch catcher: a clear surface on a canvas of its own behind the world, which only taps on nothing else reach.</summary>
    private static void Catcher(UiNode hud)
    {
        var canvas = Ui.Canvas("Background", -100, hud.Object).Stretch();
        var c = canvas.Get<Canvas>();
        c.OwnOrder = true;
        c.BehindWorld = true;
        canvas.Fill(Color.Clear, hitTarget: true);
        canvas.Object.Add<Background>();
    }

    /// <summary>The close button of a side window, in its top right corner.</summary>
    private static void QuitButton(UiNode window)
    {
        var node = window.Node("Close").Anchor(1f, 1f).Size(100f, 100f).Pos(-24f, -24f).Image("ui/close");
        node.Object.Add<QuitButton>().buttonImage = node.Get<Image>();
    }
}
