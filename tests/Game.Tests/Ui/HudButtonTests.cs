/*
 * Presses the HUD's buttons through simulated taps and checks what they do to the hero, windows,
 * saved preferences, red dots and sounds. A test first calls Started, which builds the HUD, hands
 * it a sound manager and loads the data; only then are buttons looked up by name, with Find, Named
 * or World.Find. Values written to the player data or the locale show on the buttons after a
 * stepped frame, so Host.Step stands between a change and its check.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Engine;
using Fixtures;

namespace Game.Tests.Ui;

/// <summary>The HUD's buttons as the HUD builds them, pressed through the real dispatch.</summary>
public sealed class HudButtonTests : HudFixture
{
    /// <summary>
    /// Shared by the instances that xUnit creates for each test, so the string tables are parsed
    /// once and only loaded again.
    /// </summary>
    private static StringTables? tables;
    /// <summary>
    /// Names of the clips played, in order, filled by the handler that Started attaches to the
    /// sound manager.
    /// </summary>
    private readonly List<string> sounds = new();

    public HudButtonTests()
    {
        Localization.Load(tables ??= StringTableCsv.ReadDirectory(Path.Combine(ContentFixture.RepoRoot, "content", "strings")));
        Localization.Locale = Localization.GetLocale("en")!;
    }

    /// <summary>
    /// The order counts: the sound manager is in place before LoadedData runs, and one frame
    /// follows so that the buttons have been updated once when a test begins.
    /// </summary>
    private global::Game.Data Started()
    {
        var d = UseHud();
        var sound = new SceneObject("Sound").Add<SoundManager>();
        sound.Register("Click", SoundClip.FromWav("Click", Wav.Pcm(0.01f)));
        sound.on = true;
        sound.Played += sounds.Add;
        Global.soundManager = sound;
        Hud.LoadedData();
        Host.Step();
        return d;
    }

    /// <summary>The HUD's button of that name, shown or not.</summary>
    private SceneObject Find(string name) => Hud.Object.FindAllInChildren<ButtonAnimation>(includeInactive: true).Single(b => b.Object.Name == name).Object;

    /// <summary>
    /// Find throws when no button or more than one has the name. A button lacking the requested
    /// component gives null here, which fails at its first use.
    /// </summary>
    private T Named<T>(string name) where T : class => Find(name).Get<T>()!;

    /// <summary>
    /// True only if the object exists and it and its parents are active, so a button inside a
    /// folded or closed parent counts as hidden.
    /// </summary>
    private static bool Shown(SceneObject? o) => o is { ActiveInHierarchy: true };

    private static int Rifle => DB_Item.GetEntitiesByKeySubType("rifle")![0].no;

    [Theory]
    [InlineData("a new weapon changes the attack button's picture at the next pass; none shows its own at 0.4")]
    [InlineData("a main-menu button that expires on day D shows on D and hides from the next day")]
    [InlineData("a screen button below its level says so and leaves its panel closed, though its own lock is 0")]
    [InlineData("switching to Korean shows the lounge entry without reopening the menu")]
    [InlineData("a tap on the background releases the hero's target lock")]
    public void EdgeCases(string name)
    {
        var d = Started();
        switch (name)
        {
            case "a new weapon changes the attack button's picture at the next pass; none shows its own at 0.4":
            {
                var attack = Hud.attackButton!.Get<AttackButton>()!;
                var image = attack.icon!.Get<Image>()!;
                // The sprite has no sheet, only a size of 128 × 128, which is enough to check the
                // id and the resulting rectangle.
                Pictures.Register(new Sprite(RewardIcon.ItemSpriteId(Rifle, d.Gender())!, null, new Rect(0, 0, 128, 128), new Vector2(64, 64)));
                d.equip.weapon = Rifle;
                Host.Step();
                Assert.Equal((RewardIcon.ItemSpriteId(Rifle, d.Gender()), 4f), (image.SpriteId, image.Transform.LocalScale.X));
                Assert.Equal(128f * StuffButton.ItemPictureUnits, image.Rect!.RectSize.X, 2);
                // With the slot empty the button returns to its own icon, and the scale must drop
                // from 4 to 0.4 as well, or that icon would be drawn ten times too large.
                d.equip.weapon = -1;
                Host.Step();
                Assert.Equal((attack.defaultIcon, 0.4f, 0.4f), (image.Sprite, image.Transform.LocalScale.X, image.Transform.LocalScale.Y));
                break;
            }
            case "a main-menu button that expires on day D shows on D and hides from the next day":
            {
                var mail = Named<MainmenuButton>("Mail Button");
                // Days are whole numbers written year, month, day, so a later day is a larger
                // number even across the turn of the year. The expiry day itself still counts as
                // valid.
                mail.expiration = 20261231;
                d.wealth.daily = 20261231;
                Host.Step();
                Assert.True(mail.Object.ActiveSelf);
                d.wealth.daily = 20270101;
                Host.Step();
                Assert.False(mail.Object.ActiveSelf);
                break;
            }
            case "a screen button below its level says so and leaves its panel closed, though its own lock is 0":
            {
                var mission = Named<ScreenButton>("Mission Button");
                var panel = global::Engine.Ui.Canvas("Panel", 5).Object;
                panel.SetActive(false);
                (mission.Screen, mission.level, mission.lockLevel) = (panel, 5, 0);
                d.level = 4;
                Host.Step();
                Assert.True(Shown(mission.cover));
                // The cover does not swallow the tap: the button still receives it and answers
                // with the message. At level 5 exactly the cover goes and the same tap opens the
                // panel.
                Host.Tap(mission.Object);
                Assert.Equal(new[] { "not_enough_level" }, Toasts);
                Assert.False(panel.ActiveSelf);
                d.level = 5;
                Host.Step();
                Assert.False(Shown(mission.cover));
                Host.Tap(mission.Object);
                Assert.True(panel.ActiveSelf);
                break;
            }
            case "switching to Korean shows the lounge entry without reopening the menu":
            {
                var lounge = Find("Lounge Button");
                Assert.False(lounge.ActiveSelf);
                Localization.Locale = Localization.GetLocale("ko")!;
                // One frame is enough for the entry to follow the locale, in both directions:
                // Japanese hides it again.
                Host.Step();
                Assert.True(Shown(lounge));
                Localization.Locale = Localization.GetLocale("ja")!;
                Host.Step();
                Assert.False(lounge.ActiveSelf);
                break;
            }
            case "a tap on the background releases the hero's target lock":
            {
                var hero = Hud.scriptPlayer!;
                var monster = new SceneObject("Monster");
                (hero.target, hero.fixedTarget) = (monster, true);
                // The middle of the field, where the HUD has nothing.
                Host.Tap(new Vector2(Screen.Width * 0.5f, Screen.Height * 0.6f));
                Assert.Equal((null, false), (hero.target, hero.fixedTarget));
                break;
            }
        }
    }

    [Fact]
    public void EveryButtonTheTutorialPointsAtIsOnTheHud()
    {
        Started();
        using var list = JsonDocument.Parse(File.ReadAllText(Path.Combine(ContentFixture.RepoRoot, "content", "lists", "tutorial.json")));
        // buttonArray is a list of steps, each a list of button names. The names are flattened,
        // joined with the fixed list and freed of duplicates, so each is checked once.
        var names = list.RootElement.GetProperty("buttonArray").EnumerateArray().SelectMany(step => step.EnumerateArray()).Select(n => n.GetString()!)
            .Concat(Content.Fixed.HudButtons).Distinct().ToList();
        Assert.All(names, n =>
        {
            // The search covers the whole world by name, so the parent check is needed to reject
            // an object of the same name outside this HUD.
            var o = World.Find(n);
            Assert.True(o?.Get<ButtonAnimation>() != null && o.FindInParents<Controller>() == Hud, n + " is not a HUD button");
        });
    }

    [Fact]
    public void DotsLightOnTheirMainMenuButtonAndAPressClearsItsOwn()
    {
        Started();
        // Both sides are sorted because only the set of names matters, not the order in which the
        // buttons were registered.
        Assert.Equal(Controller.BulbNames.Order(), Hud.mainMenuButtonList.Keys.Order());
        var mail = Named<MainmenuButton>("Mail Button");
        Hud.SetBulb("Mail", true);
        // A dot for a name without a button is dropped silently: nothing is thrown, and GetBulb
        // reports false for it.
        Hud.SetBulb("Nowhere", true);
        Assert.Equal((true, true, false), (Shown(mail.bulb), Hud.GetBulb("Mail"), Hud.GetBulb("Nowhere")));
        Host.Tap(mail.Object);
        Assert.Equal(("Mail Window", false, false), (Hud.openWindow, Shown(mail.bulb), Hud.GetBulb("Mail")));
        Assert.Same(World.Find("Inventory Button"), Hud.inventoryButton);
    }

    [Fact]
    public void TheSlideButtonFoldsTheExtraButtonsAwayAndSaysWhatItsNextPressDoes()
    {
        Started();
        var slide = Named<MainMenuSlideButton>("Menu Slide Button");
        var quest = World.Find("Quest Button")!;
        // The menu starts unfolded, and the label names the next press, not the present state:
        // Close while the buttons show, More once they are folded.
        Assert.Equal((true, "Close"), (Shown(quest), slide.text!.Get<Text>()!.DisplayText));
        Assert.Equal(180f, slide.icon!.Transform.LocalEulerZ, 2);
        Host.Tap(slide.Object);
        Assert.False(Shown(quest));
        // The buttons vanish with the tap, but label and icon are read after 0.35 s, when the icon
        // has finished its half turn.
        Host.RunFor(0.35);
        Assert.Equal("More", slide.text.Get<Text>()!.DisplayText);
        Assert.Equal(0f, slide.icon.Transform.LocalEulerZ, 2);
        Localization.Locale = Localization.GetLocale("ko")!;
        // The label is rewritten by this press, so it must come out in the language chosen just
        // before.
        Host.Tap(slide.Object);
        Host.RunFor(0.35);
        Assert.Equal((true, "닫기"), (Shown(quest), slide.text.Get<Text>()!.DisplayText));
        Assert.Equal(180f, slide.icon.Transform.LocalEulerZ, 2);
    }

    [Fact]
    public void TheToggleButtonsDriveTheHeroAndKeepTheirState()
    {
        Started();
        var hero = Hud.scriptPlayer!;
        var attack = Hud.attackButton!;
        Host.Tap(attack);
        // A toggle changes three things at once: its own state, the hero's flag and a saved
        // preference, stored as 1 or 0.
        Assert.Equal((true, 1), (hero.attack, Prefs.Int(AttackButton.Preference)));
        // Auto play off switches the attack toggle off as a press would.
        var auto = Hud.autoButton!.Get<AutoButton>()!;
        Host.Tap(auto.Object);
        Assert.Equal((true, true, 1), (auto.toggleStatus, hero.attack, Prefs.Int(AutoButton.Preference)));
        Host.Tap(auto.Object);
        Assert.Equal((false, false, false), (auto.toggleStatus, hero.attack, attack.Get<AttackButton>()!.toggleStatus));
        // Only the auto button was tapped, yet the attack preference is cleared too, so the saved
        // state agrees with the hero.
        Assert.Equal(0, Prefs.Int(AttackButton.Preference));
    }

    [Fact]
    public void TheSmallButtonsDoWhatTheySay()
    {
        var d = Started();
        var hero = Hud.scriptPlayer!;
        // A jump is recognised by the hero's collider being switched off, so the hero is given one
        // if it has none.
        hero.collision ??= hero.Object.Add<CircleCollider>();
        Host.Tap(Find("Jump Button"));
        Assert.False(hero.collision.Enabled);

        var storage = Named<StorageButton>("Storage Button");
        d.wealth.dropBox3 = 1;
        Host.Step();
        Assert.True(Shown(storage.bulb));
        d.wealth.dropBox3 = 0;
        Host.Step();
        Assert.False(Shown(storage.bulb));

        Host.Tap(Hud.status!.Object);
        Assert.Equal("Status Window", Hud.openWindow);
        // Time passes between opening the window and tapping Close, and again before the sleep
        // button, so no tap falls in the same frame as the change before it.
        Host.RunFor(0.7);
        Host.Tap(Window("Status Window").Object.Transform.Find("Close")!.Object);
        Assert.Equal("", Hud.openWindow);

        Host.RunFor(0.7);
        Host.Tap(World.Find("Sleep Button")!);
        Assert.True(Hud.sleepMode);
    }

    [Fact]
    public void AnInactiveEventButtonStillClicksButRunsNothing()
    {
        Started();
        int runs = 0;
        var b = WidgetKit.Action(UiNode.Of(Hud.Object), "Event", "ok", 300f, 120f, 0f, 0f, () => runs++);
        b.Active = false;
        Host.Step();
        Assert.Equal(SimpleEventButton.DimmedAlpha, b.buttonImage!.Color.A);
        // Drops whatever was played earlier, so the list holds only the sound of the next tap.
        sounds.Clear();
        Host.Tap(b.Object);
        // The inactive button gives its click but skips the action. The count reaches 1 only after
        // Active is set again, which shows that the first tap was not kept for later.
        Assert.Equal(0, runs);
        Assert.Equal(new[] { "Click" }, sounds);
        b.Active = true;
        Host.Tap(b.Object);
        Assert.Equal(1, runs);
    }

    [Fact]
    public void TheBossButtonBouncesEverySecondUntilPressedThenSummons()
    {
        Started();
        var counter = World.Find(MonsterCounter.ObjectName)!.Get<MonsterCounter>()!;
        var button = counter.summonButton!.Get<BossSummonButton>()!;
        Assert.Equal("Boss Summon Button", button.Object.Name);
        button.Object.SetActive(true);
        Host.Step();
        // At each whole second the scale jumps to 1.1, then settles elastically to 1 within it.
        var peaks = new List<double>();
        float last = 0f;
        double end = Time.Now + 3.5;
        while (Time.Now < end)
        {
            Host.Step();
            float s = button.Transform.LocalScale.X;
            // A peak is the frame in which the scale becomes exactly BounceFrom. Comparing with
            // the previous frame counts a scale held for two frames once.
            if (s == BossSummonButton.BounceFrom && last != BossSummonButton.BounceFrom) peaks.Add(Time.Now);
            last = s;
        }
        // A stretch of 3.5 s contains three or four whole seconds, depending on where in a second
        // it begins.
        Assert.True(peaks.Count is 3 or 4, string.Join(", ", peaks));
        // The gaps may be a little off 1 s because a bounce is only seen at the next frame.
        Assert.All(peaks.Zip(peaks.Skip(1)), p => Assert.InRange(p.Second - p.First, 0.99, 1.05));
        Host.Tap(button.Object);
        // The press marks the button as pushed, starts the boss on the counter and hides the
        // button.
        Assert.Equal((true, true, false), (button.pushed, counter.boss, button.Object.ActiveSelf));
        // Shown again on a later stage, it bounces again until pressed.
        button.Object.SetActive(true);
        // Runs past a whole second, so a bounce falls due. Showing the button again must also have
        // cleared the pushed mark from the press above.
        Host.RunFor(1.1);
        Assert.False(button.pushed);
    }
}
