/*
 * Checks that gauges, timers, lamps, banners and other read-outs show the right text, colour and
 * size as game data changes. A test takes the player data from UsePlayer, builds widgets, mostly
 * through ReadOutKit, changes a value, advances simulated frames with Host and reads the widget
 * back. EdgeCases and ReadOuts pick their scenario by the sentence in InlineData, so that sentence
 * and its case label must stay identical. Locale, culture, pause and time scale are global state,
 * which a case can change for code beyond its own widgets.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Fixtures;
using Game.Tests.Clock;

namespace Game.Tests.Ui;

/// <summary>The gauges and read-outs: bars, level gauges, the countdown, the lamp, the banner, boxes and the radio choice.</summary>
public sealed class GaugeTests : UiFixture
{
    /// <summary>
    /// Static because xUnit builds a new instance of the class for each case; the parsed string
    /// tables survive from one case to the next and the CSV directory is not read again.
    /// </summary>
    private static StringTables? tables;

    /// <summary>
    /// Runs before each case. Setting the locale back to English matters because one case below
    /// switches to Korean, and the expected texts are English.
    /// </summary>
    public GaugeTests()
    {
        Localization.Load(tables ??= StringTableCsv.ReadDirectory(Path.Combine(ContentFixture.RepoRoot, "content", "strings")));
        Localization.Locale = Localization.GetLocale("en")!;
    }

    /// <summary>
    /// The bar is drawn by moving its right edge, so this offset measures the empty part: 0 is a
    /// full bar, and minus the full width is an empty one. At 25% it is -0.75 times the width.
    /// </summary>
    private static float EmptyX(RectTransform bar) => bar.UpperRightOffset.X;

    /// <summary>
    /// Reads the text as displayed. The null-forgiving mark only quiets the compiler: a widget
    /// without its text fails the test here with a null reference.
    /// </summary>
    private static string Shown(Text? t) => t!.DisplayText;

    [Theory]
    [InlineData("a jump from 0 to 1000 rolls 100, 190, 271 and lands on 1000; a change of 9 lands at once")]
    [InlineData("a summon gauge at level 5 shows LEVEL MAX, no progress and a full bar")]
    [InlineData("an upgrade gauge shows its level, its progress and the blue bonus line")]
    [InlineData("a gauge of an unknown type draws an empty bar and no NaN")]
    [InlineData("a bar whose max equals its min is full and reads 0 / 0")]
    [InlineData("setting only the max of a bar with a lower bound resets the bound and redraws")]
    [InlineData("a 90 s countdown reads 01:29 just after its start and 00:00:00 at its end")]
    [InlineData("a paused countdown freezes its display while the time runs on")]
    [InlineData("a countdown runs at 0.3 under a time scale of 0.3")]
    [InlineData("the name plate redraws only when the level changes, unless forced")]
    [InlineData("the radio choice ignores the off event of the choice it leaves")]
    public void EdgeCases(string name)
    {
        // The widgets below read their numbers from this object, so a case drives them by writing
        // to its fields and then stepping a frame.
        var data = UsePlayer();
        switch (name)
        {
            case "a jump from 0 to 1000 rolls 100, 190, 271 and lands on 1000; a change of 9 lands at once":
            {
                // The counter is set to 0 and two frames run first, so that the roll under test
                // starts from a known shown value.
                var g = ReadOutKit.FitGauge(Canvas, "Gauge", "all_upgrade", 900f, 0f, 0f);
                data.wealth.all_upgrade = 0;
                Host.RunFrames(2);
                Assert.Equal(0, g._value);
                data.wealth.all_upgrade = 1000;
                var shown = new List<long>();
                // The limit of 60 frames ends the loop even if the roll never arrives; the check
                // on the last recorded value then fails instead of the test hanging.
                for (int i = 0; i < 60 && g._value != 1000; i++)
                {
                    Host.Step();
                    shown.Add(g._value);
                }
                // Each frame covers a tenth of what is left, cut to a whole number: 1000 / 10 =
                // 100, 900 / 10 = 90, 810 / 10 = 81, and 729 / 10 = 72, which gives 343.
                Assert.Equal(new long[] { 100, 190, 271, 343 }, shown.Take(4));
                Assert.Equal(1000, shown[^1]);
                // Compares each value with its successor, so the roll may neither stall for a
                // frame nor step back before it lands.
                Assert.True(shown.Zip(shown.Skip(1)).All(p => p.First < p.Second));
                // The gap is now 9, and a tenth of it would be 0 in whole numbers. Such a
                // remainder has to be covered in one frame, or the gauge would stop short of its
                // target.
                data.wealth.all_upgrade = 1009;
                Host.Step();
                Assert.Equal(1009, g._value);
                break;
            }
            case "a summon gauge at level 5 shows LEVEL MAX, no progress and a full bar":
            {
                var g = ReadOutKit.FitGauge(Canvas, "Gauge", "skill_summon_exp", 900f, 0f, 0f, percent: true);
                data.wealth.skill_summon_exp = 65_000;
                // The shown value rolls toward the counter, so the level and the bar are only
                // compared after 60 frames.
                Host.RunFrames(60);
                Assert.Equal(("LEVEL MAX", ""), (Shown(g.level), Shown(g.rate)));
                Assert.Equal(0f, EmptyX(g.bar!));
                // At the top level the bonus line is switched off as an object, not just emptied,
                // while the progress text stays and is blank.
                Assert.False(g.stat!.Object.ActiveSelf);
                Assert.Equal("Skill Summon Level", Shown(g.name!.Object.Get<Text>()));
                break;
            }
            case "an upgrade gauge shows its level, its progress and the blue bonus line":
            {
                // Level 12 starts at 5 × 12 × 11 = 660 and level 13 at 780.
                var g = ReadOutKit.FitGauge(Canvas, "Gauge", "all_upgrade", 900f, 0f, 0f, percent: true);
                // 690 is 30 points past the start of level 12, and the level spans 780 - 660 = 120
                // points, hence 30/120 and 25%. Three quarters of the bar stay empty.
                data.wealth.all_upgrade = 690;
                Host.RunFrames(60);
                Assert.Equal(("LEVEL 12", "30/120(25.00%)"), (Shown(g.level), Shown(g.rate)));
                Assert.Equal("EXP Bonus <color=blue>+11.0%</color>", g.stat!.Value);
                Assert.Equal(-0.75f * g._rect!.RectSize.X, EmptyX(g.bar!), 2);
                // The counter does not change here, so the bonus line has to be rewritten because
                // of the locale alone, within one frame.
                Localization.Locale = Localization.GetLocale("ko")!;
                Host.Step();
                Assert.StartsWith(Localization.Lookup("UI_String", "expInc"), g.stat.Value);
                break;
            }
            case "a gauge of an unknown type draws an empty bar and no NaN":
            {
                var g = ReadOutKit.FitGauge(Canvas, "Gauge", "no_such_counter", 900f, 0f, 0f, percent: true);
                Host.RunFrames(3);
                // With no level table both progress and span are 0, and 0 / 0 in floating point
                // would be NaN. The gauge must give 0% instead, which puts the right edge a full
                // width to the left.
                Assert.Equal(("LEVEL 0", "0/0(0.00%)"), (Shown(g.level), Shown(g.rate)));
                Assert.Equal(-g._rect!.RectSize.X, EmptyX(g.bar!), 2);
                Assert.False(float.IsNaN(g.bar!.UpperRightOffset.X));
                break;
            }
            case "a bar whose max equals its min is full and reads 0 / 0":
            {
                var g = ReadOutKit.Gauge(Canvas, "Gauge", 800f, 60f, 0f, 0f);
                Host.Step();
                // The arguments are value, max and min. The span is 0 here too, but this kind of
                // bar counts it as full, unlike the gauge of an unknown type above, which counts
                // it as empty.
                g.SetValue(500, 500, 500);
                Assert.Equal((1f, "0 / 0"), (g.Rate, Shown(g.text)));
                Assert.Equal(0f, EmptyX(g.bar!));
                break;
            }
            case "setting only the max of a bar with a lower bound resets the bound and redraws":
            {
                var g = ReadOutKit.Gauge(Canvas, "Gauge", 800f, 60f, 0f, 0f);
                Host.Step();
                // Text and fraction are both counted from the lower bound: 1500 - 1000 = 500 out
                // of 2000 - 1000 = 1000, so the bar is half full.
                g.SetValue(1500, 2000, 1000);
                Assert.Equal((0.5f, "500 / 1,000"), (g.Rate, Shown(g.text)));
                // The value of 1500 stays while the lower bound falls back to 0, so the same
                // points now read 1500 / 2000 = 0.75. No frame is stepped: the call itself must
                // redraw.
                g.SetGauge(2000);
                Assert.Equal((0L, 0.75f, "1,500 / 2,000"), (g.min, g.Rate, Shown(g.text)));
                Assert.Equal(-0.25f * g.border!.RectSize.X, EmptyX(g.bar!), 2);
                break;
            }
            case "a 90 s countdown reads 01:29 just after its start and 00:00:00 at its end":
            {
                var t = ReadOutKit.Timer(Canvas, "Timer", 0f, 0f);
                Host.Step();
                t.TimerOn(90);
                Host.Step();
                // The fields are minutes, seconds and hundredths. One frame in, slightly under 90
                // s remain, so the last field is in the nineties.
                Assert.Matches("^01:29:9[0-9]$", Shown(t.text));
                // Together with the frame above this stops just short of 90 s, and the next 0.3 s
                // carries it past the end, so the end is pinned down from both sides.
                Host.RunFor(89.8);
                Assert.False(t.Ended);
                Host.RunFor(0.3);
                Assert.True(t.Ended);
                Assert.Equal("00:00:00", Shown(t.text));
                break;
            }
            case "a paused countdown freezes its display while the time runs on":
            {
                var t = ReadOutKit.Timer(Canvas, "Timer", 0f, 0f);
                Host.Step();
                t.TimerOn(10);
                Host.RunFor(2);
                Global.pause = true;
                string frozen = Shown(t.text);
                // 2 s before the pause and 9 s during it make 11 s, more than the 10 s set. The
                // end is due while paused but must not be reported yet.
                Host.RunFor(9);
                Assert.Equal((frozen, false), (Shown(t.text), t.Ended));
                Global.pause = false;
                // One frame after the pause ends the countdown jumps straight to its end, because
                // the paused seconds were counted.
                Host.Step();
                Assert.Equal((true, "00:00:00"), (t.Ended, Shown(t.text)));
                break;
            }
            case "a countdown runs at 0.3 under a time scale of 0.3":
            {
                // Kept as the game has it: every interface timer runs on the scaled clock.
                var t = ReadOutKit.Timer(Canvas, "Timer", 0f, 0f);
                Host.Step();
                t.TimerOn(90);
                Time.Scale = 0.3f;
                // 10 s of host time at a scale of 0.3 take 3 s off the countdown, so 90 - 3 = 87 s
                // are left, read as 01:27.
                Host.RunFor(10);
                Assert.Matches("^01:27:0[0-9]$", Shown(t.text));
                break;
            }
            case "the name plate redraws only when the level changes, unless forced":
            {
                var plate = Canvas.Node("Plate").Size(700f, 100f).Text("", 50f).Add<PlayerName>(out var plateName);
                data.level = 12;
                data.nickname = "Hero";
                Host.Step();
                var label = plate.Get<Text>();
                Assert.Equal("LV.12 Hero", label.Value);
                // A new name alone must not redraw the plate. It appears later, when the level
                // change to 13 builds the whole text again.
                data.nickname = "Renamed";
                Host.RunFrames(2);
                Assert.Equal("LV.12 Hero", label.Value);
                data.level = 13;
                Host.Step();
                Assert.Equal("LV.13 Renamed", label.Value);
                data.nickname = "Again";
                // Without the argument Refresh compares levels and leaves the text alone, as 13 is
                // already shown; passing true skips that comparison.
                plateName.Refresh();
                Assert.Equal("LV.13 Renamed", label.Value);
                plateName.Refresh(true);
                Assert.Equal("LV.13 Again", label.Value);
                break;
            }
            case "the radio choice ignores the off event of the choice it leaves":
            {
                var group = Canvas.Node("Radio").Size(700f, 120f).Horizontal(spacing: 20f).Add<ToggleGroup>(out var toggles);
                var radioGroup = group.Object.Add<RadioGroupScript>();
                // ToArray is needed because Select is lazy: without it no choice would exist
                // before the tap, and each later use of the sequence would build new nodes.
                var choices = new[] { 1, 10, 100 }.Select(v =>
                {
                    var node = group.Node("x" + v).Size(200f, 100f).Toggle(out var t, on: v == 1);
                    t.Group = toggles;
                    return RadioScript.On(t, radioGroup, v);
                }).ToArray();
                Host.Step();
                // The tap raises two events, on for 100 and off for 1, which the group switches
                // off. If the off event also wrote its number, Val could end at 1.
                Host.Tap(choices[2].Object);
                Assert.Equal(100, radioGroup.Val);
                // The chosen entry is drawn slightly smaller and the one it replaced returns to
                // full size, so the scale shows which of them is selected.
                Assert.InRange(ScaleOf(choices[2]), 0.9f, 0.95f);
                Assert.Equal(1f, ScaleOf(choices[0]));
                Host.Tap(choices[1].Object);
                Assert.Equal(10, radioGroup.Val);
                Assert.False(choices[2].Object.Get<Toggle>()!.On);
                break;
            }
            default:
                // A sentence in InlineData without a matching case fails here rather than passing
                // with nothing checked.
                throw new ArgumentException(name);
        }
    }

    [Theory]
    [InlineData("es-ES")]
    [InlineData("de-DE")]
    [InlineData("fr-FR")]
    public void NumberTextsReadTheSameUnderAnyMachineCulture(string culture)
    {
        var data = UsePlayer();
        var before = CultureInfo.CurrentCulture;
        // These cultures use other signs than English for thousands and decimals, such as
        // 1.234.567 and 11,0 in German. The game's own locale stays English, so a difference in
        // the texts can only come from formatting that follows the machine.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
        try
        {
            var bar = ReadOutKit.Gauge(Canvas, "Bar", 800f, 60f, 0f, 300f);
            var fit = ReadOutKit.FitGauge(Canvas, "Fit", "all_upgrade", 900f, 0f, 0f, percent: true);
            var box = ReadOutKit.NumberBox(Canvas, "Box", 400f, 100f, 0f, -300f);
            var timer = ReadOutKit.Timer(Canvas, "Timer", 500f, -300f);
            data.wealth.all_upgrade = 690;
            box.value = 1_234_567;
            Host.Step();
            bar.SetValue(1_234_567, 2_000_000, 0);
            timer.TimerOn(61);
            // Four seconds let the rolling gauge and number box reach their targets, and take the
            // 61 s countdown to 57 s.
            Host.RunFor(4);
            Assert.Equal("1,234,567 / 2,000,000", Shown(bar.text));
            Assert.Equal("30/120(25.00%)", Shown(fit.rate));
            Assert.Equal("1,234,567", Shown(box.text!.Get<Text>()));
            Assert.Matches("^00:57:[0-9][0-9]$", Shown(timer.text));
            Assert.Equal("EXP Bonus <color=blue>+11.0%</color>", fit.stat!.Value);
        }
        finally
        {
            // The culture belongs to the thread and would reach later tests on it, so it is put
            // back even when an assertion throws.
            CultureInfo.CurrentCulture = before;
        }
    }

    [Theory]
    [InlineData("the hot-time lamp is red and beats during the hot hours, grey outside them")]
    [InlineData("the equipment box changes its picture when the slot does and hides it when empty")]
    [InlineData("the map banner opens, drifts up 60 units over 4 s, closes and is gone")]
    [InlineData("a fading text is gone after about 100 frames")]
    [InlineData("the number box rolls at physics steps")]
    [InlineData("the status bars roll toward the points the hub writes")]
    [InlineData("a small bar redraws when its fraction changes")]
    [InlineData("a cast bar stretches its fill to the cast and puts itself away when it is complete")]
    [InlineData("a speech bubble shows a player's markup as written, fits its back to the text and is gone after its 3.2 s")]
    public void ReadOuts(string name)
    {
        var data = UsePlayer();
        switch (name)
        {
            case "the hot-time lamp is red and beats during the hot hours, grey outside them":
            {
                var clock = new DeviceClock(new DateTime(2026, 12, 1, 12, 30, 0), TimeZoneInfo.Utc);
                data.deviceClock = clock;
                // The server time decides the state here: the later switch to 14:00 calls this
                // method alone and leaves the device clock object in place.
                data.ApplyServerTime(new DateTime(2026, 12, 1, 12, 30, 0, DateTimeKind.Utc));
                var lamp = ReadOutKit.HotTimeLamp(Canvas, "Hot", 0f, 0f);
                float largest = 0f;
                for (int i = 0; i < 90; i++)
                {
                    Host.Step();
                    // The beat swells and shrinks between frames, so the largest scale of 90
                    // frames is kept instead of sampling one moment.
                    largest = MathF.Max(largest, ScaleOf(lamp));
                }
                Assert.Equal((true, HotTime.OnColor, HotTime.OnColor), (lamp.on, lamp.image!.Color, lamp.text!.Color));
                Assert.InRange(largest, 1.05f, 1.1f);
                Assert.Equal("Hot Time", Shown(lamp.text));
                data.ApplyServerTime(new DateTime(2026, 12, 1, 14, 0, 0, DateTimeKind.Utc));
                // Gives the lamp time to notice the new hour and the beat time to settle, since
                // the scale must be back at 1.
                Host.RunFor(2.5);
                Assert.Equal((false, HotTime.OffColor, HotTime.OffColor), (lamp.on, lamp.image.Color, lamp.text.Color));
                Assert.Equal(1f, ScaleOf(lamp), 3);
                break;
            }
            case "the equipment box changes its picture when the slot does and hides it when empty":
            {
                var box = ReadOutKit.EquipBox(Canvas, "Weapon", "weapon", 200f, 0f, 0f);
                var picture = box.image!.Get<Image>()!;
                // Takes the first weapon that has a picture for this player's gender, because the
                // case needs an id it can register a sprite under.
                int item = DB_Item.GetEntitiesByKeyType("weapon")!.Select(i => i.no).First(i => RewardIcon.ItemSpriteId(i, data.Gender()) != null);
                string id = RewardIcon.ItemSpriteId(item, data.Gender())!;
                // The pixel array holds 4 × 4 pixels at 4 bytes each, 64 in all.
                Pictures.Register(new Sprite(id, SpriteSheet.FromPixels("test", 4, 4, new byte[64]), new Rect(0, 0, 4, 4), new Vector2(2, 2)));
                data.equip.weapon = item;
                Host.Step();
                Assert.True(picture.Enabled);
                Assert.Equal(id, picture.Sprite!.Id);
                // Clearing the sprite by hand is a probe: if the box set its picture on each
                // frame, it would be back after the step. It must stay null while the slot is
                // unchanged.
                picture.Sprite = null;
                Host.Step();
                Assert.Null(picture.Sprite);
                // -1 stands for an empty slot. The image component is disabled, while the box
                // object itself is left alone.
                data.equip.weapon = -1;
                Host.Step();
                Assert.Equal((-1, false), (box.itemNo, picture.Enabled));
                break;
            }
            case "the map banner opens, drifts up 60 units over 4 s, closes and is gone":
            {
                var o = World.Instantiate(ReadOutKit.MapNoticeTemplate(), Canvas.Object)!;
                var notice = o.Get<MapNotice>()!;
                notice.name = "town";
                Host.Step();
                Assert.Equal("Haven Town", Shown(notice.text!.Get<Text>()));
                Host.RunFor(0.35);
                Assert.Equal(1f, o.Transform.LocalScale.Y, 3);
                // About 3.85 s have passed since the first step, so the 4 s drift is nearly
                // finished. The waits below reach about 4.25 s, when the banner is closing, and
                // 4.75 s, when it must be destroyed.
                Host.RunFor(3.5);
                Assert.InRange(o.Transform.LocalPosition.Y, 305f, 310f);
                Host.RunFor(0.4);
                Assert.True(o.Transform.LocalScale.Y < 1f);
                Host.RunFor(0.5);
                Assert.True(o.IsDestroyed);
                break;
            }
            case "a fading text is gone after about 100 frames":
            {
                var fade = ReadOutKit.FadingText(Canvas, "Fade", "not_enough_level", 900f, 80f, 0f, 0f);
                Host.RunFrames(50);
                // The text loses about 0.01 of its alpha per frame: half is left after 50 frames
                // and practically none after 102. The last check makes sure that the colour itself
                // stays white.
                Assert.Equal(0.5f, fade.textRef!.Color.A, 1);
                Host.RunFrames(52);
                Assert.True(fade.textRef.Color.A <= 0.001f);
                Assert.Equal(new Color(1f, 1f, 1f, fade.textRef.Color.A), fade.textRef.Color);
                break;
            }
            case "the number box rolls at physics steps":
            {
                var box = ReadOutKit.NumberBox(Canvas, "Box", 400f, 100f, 0f, 0f);
                box.value = 5000;
                // A single frame of 0.02 s, passed explicitly so that it holds one physics step.
                // That step covers a tenth of the gap: 5000 / 10 = 500.
                Host.Step(0.02);
                Assert.Equal("500", Shown(box.text!.Get<Text>()));
                Host.RunFor(1.5, 0.02);
                Assert.Equal(("5,000", 5000), (Shown(box.text.Get<Text>()), box._value));
                break;
            }
            case "the status bars roll toward the points the hub writes":
            {
                var s = ReadOutKit.Status(Canvas, "Status", 900f, 0f, 0f);
                (s.maxHp, s.hp, s.maxSp, s.sp) = (2000, 2000, 100, 100);
                Host.RunFrames(80);
                Assert.Equal(("2,000 / 2,000", "100 / 100"), (Shown(s.hpGauge!.text), Shown(s.spGauge!.text)));
                s.hp = 500;
                Host.Step();
                // hp is the target and _hp the value on show. The gap is 1500, so the first frame
                // takes off 150 and leaves 1850.
                Assert.Equal(1850, s._hp);
                Host.RunFrames(80);
                Assert.Equal(("500 / 2,000", 0.25f), (Shown(s.hpGauge.text), s.hpGauge.Rate));
                break;
            }
            case "a small bar redraws when its fraction changes":
            {
                var g = ReadOutKit.MiniGauge(Canvas, "Mini", 400f, 30f, 0f, 0f);
                g.Value = 0.25f;
                Host.Step();
                Assert.Equal(-0.75f * g.rt!.RectSize.X, EmptyX(g.bar!), 2);
                g.Value = 1f;
                Host.Step();
                Assert.Equal(0f, EmptyX(g.bar!), 2);
                break;
            }
            case "a cast bar stretches its fill to the cast and puts itself away when it is complete":
            {
                // Under a fighter's image space: 60 world units to a local one.
                var figure = new SceneObject("Figure");
                var image = new SceneObject("image", figure);
                image.Transform.LocalScale = new Vector3(60f, 60f, 1f);
                var cast = ReadOutKit.CastBar(image, new Vector3(0f, 0.9f, -1f), 60f, length: 34f, border: 0.8f);
                var fill = cast.bar!.Transform.GetChild(0);
                cast.Object.SetActive(true);
                cast.prog = 0.5f;
                Host.Step();
                // The scale of the bar node is the progress times 0.05: 0.025 at half and 0.05 at
                // the end.
                Assert.Equal(0.025f, cast.bar.Transform.LocalScale.X, 5);
                cast.prog = 1f;
                Host.Step();
                Assert.Equal(0.05f, cast.bar.Transform.LocalScale.X, 5);
                // The drawn width is the world scale times the sprite's own width. With the cast
                // complete the fill spans the length less a border at both ends: 34 - 2 × 0.8 =
                // 32.4.
                Assert.Equal(32.4f, fill.WorldScale.X * (fill.Object.Get<SpriteRenderer>()!.Sprite?.Size.X ?? 1f), 2);
                Assert.False(cast.Object.ActiveSelf);
                break;
            }
            case "a speech bubble shows a player's markup as written, fits its back to the text and is gone after its 3.2 s":
            {
                // The back is sized by scaling this sprite, so it has to be registered before the
                // bubble is made. Its native size is divided out again in the check below.
                Pictures.Register(new Sprite("ui/bubble", SpriteSheet.FromPixels("test", 4, 4, new byte[64]), new Rect(0, 0, 4, 4), new Vector2(2, 2)));
                var figure = new SceneObject("Figure");
                var o = World.Instantiate(TextBubble.Template, figure)!;
                var bubble = o.Get<TextBubble>()!;
                const string Said = "<color=red>free gems</color> <sprite=0> at my shop, come and see";
                bubble.SetText(Said);
                Host.RunFor(0.5);
                // The tags must come through as plain characters; if they were interpreted, a
                // player could colour a message or place pictures in it.
                Assert.Equal(Said, bubble.text!.Text);
                var size = bubble.text.PreferredSize;
                Assert.True(size.Y > bubble.text.Size * 1.5f, "the text wraps to two lines: " + size);
                var back = bubble.bubble!.Transform.LocalScale;
                var native = bubble.bubble.Sprite!.Size;
                // The back is the wrapped text's width plus 20 units in all.
                Assert.Equal(size.X + 20f, back.X * native.X, 1);
                // This reaches 3.0 s, before the 3.2 s are over, and the next wait reaches 3.5 s,
                // after them.
                Host.RunFor(2.5);
                Assert.False(o.IsDestroyed);
                Host.RunFor(0.5);
                Assert.True(o.IsDestroyed);
                break;
            }
            default:
                throw new ArgumentException(name);
        }
    }

    [Fact]
    public void AFrameInWhichNoValueChangesAllocatesNothing()
    {
        var data = UsePlayer();
        data.wealth.all_upgrade = 690;
        data.wealth.weapon_summon_exp = 2_500;
        data.equip.weapon = 0;
        // Covers player, upgrade and summon types as well as an unknown one, so the different ways
        // a gauge finds its numbers are all measured.
        var types = new[] { "player", "all_upgrade", "weapon_upgrade", "weapon_summon_exp", "skill_summon_exp", "unknown" };
        for (int i = 0; i < types.Length; i++) ReadOutKit.FitGauge(Canvas, "Fit " + i, types[i], 900f, -900f, 500f - i * 180f, percent: true);
        var status = ReadOutKit.Status(Canvas, "Status", 900f, 100f, 500f);
        (status.maxHp, status.hp, status.maxSp, status.sp) = (12_000, 9_000, 300, 120);
        ReadOutKit.MiniGauge(Canvas, "Mini", 400f, 30f, 100f, 300f).Value = 0.4f;
        ReadOutKit.NumberBox(Canvas, "Box", 400f, 100f, 100f, 150f).value = 123_456;
        ReadOutKit.EquipBox(Canvas, "Weapon", "weapon", 150f, 100f, 0f);
        ReadOutKit.HotTimeLamp(Canvas, "Hot", 100f, -150f);
        ReadOutKit.Gauge(Canvas, "Bar", 800f, 60f, 100f, -300f).SetValue(50, 100, 0);
        // The countdown is created but not started, because a running one changes its text from
        // frame to frame and would break the premise of the test.
        ReadOutKit.Timer(Canvas, "Timer", 100f, -450f);
        var cast = ReadOutKit.CastBar(new SceneObject("Figure"), Vector3.Zero, 60f);
        cast.Object.SetActive(true);
        // Kept below 1, since a complete cast switches its bar off and the bar would then not be
        // measured.
        cast.prog = 0.4f;
        Canvas.Node("Plate").Size(700f, 100f).Pos(900f, 500f).Text("", 50f).Add<PlayerName>();
        for (int i = 0; i < 20; i++) Button<TapButtonInWindow>("Button " + i, b => b.toggle = i % 2 == 0, 900f, 300f - i * 40f);
        // The rolls must have landed before measuring, as a number still moving makes new text.
        Host.RunFor(4);
        // The counter covers the current thread only, so the frames have to run on it. The
        // difference below is computed before Assert is entered, which keeps the assertion's own
        // allocations out of the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Host.RunFrames(30);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
