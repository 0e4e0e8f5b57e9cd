/*
 * Checks the currency boxes and the gain effect by changing the player's wealth, stepping the host
 * by frames or seconds, and reading back box text, icon scale, flying icons, toasts and sounds.
 * The constructor loads the strings, builds the player data and a controller, and places the gold
 * and dia boxes that every test starts with; Box and Effect add more. Changes become visible only
 * once the host has stepped, so each assertion follows a step. The string tables are shared
 * through a static field, while the player data, controller and boxes are made anew for each test
 * case.
 */
using System.Numerics;
using Engine;
using Fixtures;

namespace Game.Tests.Ui;

using Data = global::Game.Data;

/// <summary>The currency boxes and the gain effect: amounts at full width, ticket sums, the bounce, the flights and the grant.</summary>
public sealed class WealthBoxTests : UiFixture
{
    /// <summary>
    /// Static because xUnit constructs the class again for each case; the first instance reads the
    /// CSV directory and later ones reuse the result.
    /// </summary>
    private static StringTables? tables;

    private readonly Data data;
    private readonly Controller hub;
    private readonly WealthBox gold, dia;

    public WealthBoxTests()
    {
        Localization.Load(tables ??= StringTableCsv.ReadDirectory(Path.Combine(ContentFixture.RepoRoot, "content", "strings")));
        Localization.Locale = Localization.GetLocale("en")!;
        data = UsePlayer();
        // The hub sits on the canvas, as the HUD's does, so what flies under it moves in screen pixels.
        hub = Canvas.Object.Add<Controller>();
        // The recorded text is the string key, such as get_dice, which is why the dice case looks
        // up the translated sentence separately.
        hub.Toasted += (text, _) => Toasts.Add(text);
        Global.controller = hub;
        Platform.Analytics = Analytics;
        // Landings are counted through sounds with these two names.
        foreach (var name in new[] { "Gold", "Dia" }) Global.soundManager!.Register(name, SoundClip.FromWav(name, Wav.Pcm(0.01f)));
        // The effect is given only a bundle, so it finds its landing places through the
        // controller's goldBox and diaBox.
        gold = hub.goldBox = Box("gold", 1100f, 600f);
        dia = hub.diaBox = Box("dia", 600f, 600f);
        // One frame passes before any test body, so the boxes have already run once when a test
        // makes its first change.
        Host.Step();
    }

    /// <summary>
    /// Wires a box by hand: type picks the amount it shows, and danwee switches from digit groups
    /// to unit words. The fields are filled before the next step, when the box first runs.
    /// </summary>
    private WealthBox Box(string type, float x, float y, bool danwee = false)
    {
        var node = Canvas.Node(type + " box").Size(420f, 100f).Pos(x, y);
        var box = node.Object.Add<WealthBox>();
        box.type = type;
        box.danwee = danwee;
        box.icon = node.Node("Icon").Anchor(0f, 0.5f).Size(90f, 90f).Pos(10f, 0f).Image("wealth/01", hitTarget: false).Object;
        box.text = node.Node("Text").Stretch(110f, 10f, 0f, 0f).Text("", 50f, TextAlignment.MiddleRight).Get<Text>();
        return box;
    }

    /// <summary>
    /// The bundle is assigned before the next frame, so the effect's first step already sees it.
    /// The position is also the scatter origin that the flight test measures from; the two must
    /// stay equal.
    /// </summary>
    private WealthEffect Effect(Wealth bundle)
    {
        var o = World.Instantiate(IconTemplates.WealthEffect, Canvas.Object, new Vector3(1440f, 400f, 0f), Quaternion.Identity)!;
        var effect = o.Get<WealthEffect>()!;
        effect.Wealth = bundle;
        return effect;
    }

    /// <summary>
    /// The list is a snapshot. A caller that keeps it can still ask later whether those icons are
    /// alive, while a new call counts only what is on the canvas now.
    /// </summary>
    private List<SceneObject> Flying(string name) => Canvas.Object.FindAllInChildren<Image>().Select(i => i.Object).Where(o => o.Name == name).ToList();

    private static float IconScale(WealthBox box) => box.icon!.Transform.LocalScale.X;

    /// <summary>
    /// Each string is both the case's displayed name and the switch key, so it must change together
    /// with its case label.
    /// </summary>
    [Theory]
    [InlineData("a gold box over 2,147,483,647 keeps counting and shows the full amount")]
    [InlineData("a raid ticket box of 3 paid and 2 free tickets shows 5")]
    [InlineData("500 gold and 10 diamonds fly ten icons and are granted together 0.8 s after the start, saving once")]
    [InlineData("3 dice are toasted with their count and granted in the next frame")]
    [InlineData("a negative field is toasted and not granted")]
    [InlineData("a second change within a bounce redraws the number without a second bounce")]
    public void EdgeCases(string name)
    {
        switch (name)
        {
            case "a gold box over 2,147,483,647 keeps counting and shows the full amount":
            {
                data.wealth.gold = 12_345_678_901;
                Host.Step();
                Assert.Equal((12_345_678_901L, "12,345,678,901"), (gold._value, gold.text!.DisplayText));
                // The L suffix picks the 64-bit overload. Adding 99 to 12,345,678,901 carries
                // through to 12,345,679,000, so every digit group from the thousands down is
                // redrawn.
                data.PlayerGetWealth(1, 99L, false);
                Host.Step();
                Assert.Equal("12,345,679,000", gold.text.DisplayText);
                break;
            }
            case "a raid ticket box of 3 paid and 2 free tickets shows 5":
            {
                var raid = Box("raid", 0f, 0f);
                (data.wealth.ticket_raid, data.wealth.free_ticket_raid) = (3, 2);
                Host.Step();
                Assert.Equal((5L, "5"), (raid._value, raid.text!.DisplayText));
                break;
            }
            case "500 gold and 10 diamonds fly ten icons and are granted together 0.8 s after the start, saving once":
            {
                data.wealth.gold = 1_000;
                data.wealth.dia = 20;
                // Emptied so that the comparison below sees only the marks left by the grant.
                data.saveDic.Clear();
                Effect(new Wealth { gold = 500, dia = 10 });
                Host.Step();
                // The icon count does not depend on the amount: 500 gold and 10 diamonds both fly
                // five.
                Assert.Equal((5, 5), (Flying("Gold").Count, Flying("Dia").Count));
                Host.RunFor(0.75);
                // About 0.77 s have passed here, so nothing is granted yet; the next 0.1 s crosses
                // the 0.8 s mark and both currencies arrive together.
                Assert.Equal((1_000L, 20), (data.wealth.gold, data.wealth.dia));
                Host.RunFor(0.1);
                Assert.Equal((1_500L, 30), (data.wealth.gold, data.wealth.dia));
                Assert.Equal(new Dictionary<string, bool> { ["wealth"] = true }, data.saveDic);
                // One save mark covers both currencies, but each logs its own event.
                Assert.Equal(2, Analytics.Events.Count(e => e.Name == "Wealth"));
                // The grant does not wait for the flights, so this extra second lets the remaining
                // icons land, each with one sound.
                Host.RunFor(1);
                Assert.Equal((0, 0), (Flying("Gold").Count, Flying("Dia").Count));
                Assert.Equal(5, Sounds.Count(s => s == "Gold"));
                Assert.Equal(5, Sounds.Count(s => s == "Dia"));
                break;
            }
            case "3 dice are toasted with their count and granted in the next frame":
            {
                data.wealth.dice = 1;
                var effect = Effect(new Wealth { dice = 3 });
                // The first frame only toasts; the second grants 1 + 3 = 4 dice and removes the
                // effect.
                Host.Step();
                Assert.Equal(new[] { "get_dice" }, Toasts);
                Assert.Equal("Got 3 dice!", Localization.Lookup("UI_String", "get_dice", new TextArgs("count", "3")));
                Host.Step();
                Assert.Equal((4, false), (data.wealth.dice, World.IsAlive(effect)));
                break;
            }
            case "a negative field is toasted and not granted":
            {
                data.wealth.dice = 5;
                data.wealth.mileage = 7;
                Effect(new Wealth { dice = -3, mileage = 2 });
                Host.RunFrames(3);
                // The toasts do not follow the order in the initializer. Mileage grows from 7 to
                // 9, while dice stay at 5.
                Assert.Equal(new[] { "get_mileage", "get_dice" }, Toasts);
                Assert.Equal((5, 9), (data.wealth.dice, data.wealth.mileage));
                break;
            }
            case "a second change within a bounce redraws the number without a second bounce":
            {
                data.wealth.dia = 10;
                // Lets the bounce started by the change to 10 run out, so the change to 11 begins
                // a fresh one.
                Host.RunFor(1);
                data.wealth.dia = 11;
                Host.Step();
                Assert.True(dia.inAnimate);
                Host.RunFor(0.2);
                float midway = IconScale(dia);
                data.wealth.dia = 12;
                Host.Step();
                Assert.Equal("12", dia.text!.DisplayText);
                // A restarted bounce would put the scale back at BounceFrom. Staying within 0.2 of
                // the midway value shows that the first bounce simply went on for one more frame.
                Assert.NotEqual(WealthBox.BounceFrom, IconScale(dia));
                Assert.InRange(IconScale(dia), midway - 0.2f, midway + 0.2f);
                // More than 0.7 s after its start the bounce is over and the icon rests at scale
                // 1.
                Host.RunFor(0.5);
                Assert.Equal((false, 1f), (dia.inAnimate, IconScale(dia)));
                break;
            }
        }
    }

    [Fact]
    public void FlyingIconsScatterWithinTheSpreadInPixelsAndLandOnTheirBoxesIcon()
    {
        // A fixed seed makes the scatter the same on every run.
        Rng.Seed(7);
        var start = new Vector3(1440f, 400f, 0f);
        Effect(new Wealth { gold = 100 });
        Host.Step();
        var icons = Flying("Gold");
        var target = gold.icon!.Transform.Position;
        int landed = 0;
        // Counts the living icons on the target at the moment a sound plays. An icon still there
        // at the next sound would be counted again, so a total of five also needs each one gone by
        // then.
        Global.soundManager!.Played += s =>
        {
            if (s == "Gold") landed += icons.Count(i => World.IsAlive(i) && Vector3.Distance(i.Transform.Position, target) < 0.5f);
        };
        // Until the first icon's scatter ends they stay within the spread, give or take the ease's overshoot.
        Host.RunFor(0.38);
        Assert.All(icons, i =>
        {
            var d = i.Transform.Position - start;
            Assert.True(Math.Abs(d.X) <= WealthEffect.Spread * 1.11f && Math.Abs(d.Y) <= WealthEffect.Spread * 1.11f, d.ToString());
        });
        // Icons that never left the start would also pass the spread check, so at least one must
        // have moved over 20 pixels.
        Assert.Contains(icons, i => Vector3.Distance(i.Transform.Position, start) > 20f);
        Host.RunFor(1.2);
        Assert.Equal(5, landed);
        Assert.All(icons, i => Assert.False(World.IsAlive(i)));
    }

    /// <summary>
    /// In unit words 123,456,789 is 1 times 100,000,000 (HM) and 2,345 times 10,000 (TT); the
    /// remaining 6,789 is not shown.
    /// </summary>
    [Theory]
    [InlineData(false, 123_456_789L, "123,456,789")]
    [InlineData(true, 123_456_789L, "1HM2345TT")]
    public void ABoxWritesDigitGroupsOrUnitWords(bool danwee, long amount, string shown)
    {
        // The unit words depend on a locale that Calc holds apart from the one in Localization.
        Calc.SetLocale("en");
        var box = Box("exp", 0f, -300f, danwee);
        data.wealth.exp = amount;
        Host.Step();
        Assert.Equal(shown, box.text!.DisplayText);
    }

    [Fact]
    public void ABoxPassThatChangesNothingAllocatesNothing()
    {
        Box("search", 0f, 0f);
        Box("mileage", 0f, -150f, danwee: true);
        data.wealth.gold = 5_000_000_000;
        // The first drawing and the bounce allocate or animate, so they must be finished before
        // the measurement starts.
        Host.RunFor(2);
        // The counter covers only the calling thread, so it measures frames that the host runs on
        // this thread.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Host.RunFrames(30);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
