/*
 * Checks that the option controls, the stored preferences and the running game agree with each
 * other. Each row starts from a fresh HUD, a sound manager that has had its first frame, and
 * English. Most rows then call Open, which activates the panel and steps one frame so that it
 * loads its controls, before they change a control and read the text, mixer, preference or game
 * data. Locale is static state shared between tests, so the rows that switch it set it back to
 * English at their end.
 */
using Engine;

namespace Game.Tests.Ui;

/// <summary>The options panel, the language choice and the pictures that follow the language.</summary>
public sealed class OptionTests : HudFixture
{
    /// <summary>
    /// Values that the panel should load must be stored before this call, because the step inside
    /// it is when the controls are filled.
    /// </summary>
    private OptionPopup Open()
    {
        var popup = Hud.Object.Transform.Find("Option Popup")!.Object.Get<OptionPopup>()!;
        popup.Object.SetActive(true);
        Host.Step();
        return popup;
    }

    public static TheoryData<string> Cases => new()
    {
        "a volume slider at -40 dB shows 0% and at 0 dB 100%",
        "a volume slider at -20 dB shows 50% and the mixer follows, stored at once",
        "a heal slider at 0.55 shows 55% and a new start of the panel shows it again",
        "turning the damage-number switch off stores 0 under dmgTxtOn and hides damage numbers at once",
        "the stored values set the controls at the start, and that changes nothing",
        "a locale outside the five leaves the dropdown unchanged",
        "choosing ja switches the unit words of large numbers to Japanese",
        "an image widget in a locale without its own picture shows the default picture",
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Options(string name)
    {
        var d = UseHud();
        new SceneObject("Sound Manager").Add<SoundManager>();
        // The sound manager starts here, before any row changes a preference. The stored-values
        // row relies on that: it writes SFXVolume afterwards and still expects the effects level
        // at 0 dB.
        Host.Step();
        // The language is the engine's static state; an earlier test may have left another one.
        Localization.Locale = Localization.English;
        Calc.SetLocale("en");
        switch (name)
        {
            case "a volume slider at -40 dB shows 0% and at 0 dB 100%":
            {
                var p = Open();
                Assert.Equal("100%", p.masterText!.Value);
                // The slider works in decibels from -40 to 0, and the text shows (dB + 40) / 40.
                // At the bottom end the mixer is expected at its silence level.
                p.masterSlider!.Value = -40f;
                Assert.Equal("0%", p.masterText.Value);
                Assert.Equal(Mixer.SilenceDb, Mixer.GetLevel(Mixer.Master));
                break;
            }
            case "a volume slider at -20 dB shows 50% and the mixer follows, stored at once":
            {
                var p = Open();
                // (-20 + 40) / 40 = 50%. Only the music slider moves, so the effects text must
                // stay at 100%.
                p.BGMSlider!.Value = -20f;
                Assert.Equal("50%", p.BGMText!.Value);
                Assert.Equal(-20f, Mixer.GetLevel(Mixer.Music));
                Assert.Equal(-20f, Prefs.Float("BGMVolume"));
                Assert.Equal("100%", p.SFXText!.Value);
                break;
            }
            case "a heal slider at 0.55 shows 55% and a new start of the panel shows it again":
            {
                var p = Open();
                p.HealSlider!.Value = 0.55f;
                Assert.Equal("55%", p.HealText!.Value);
                Assert.Equal(0.55f, d.HealCondition);
                Assert.Equal(0.55f, Prefs.Float("HealCondition"));
                // A new run reads the threshold from the preferences, and its panel shows it.
                d.HealCondition = Prefs.Float("HealCondition", 0.7f);
                var again = Clone(p);
                Host.Step();
                Assert.Equal("55%", again.HealText!.Value);
                break;
            }
            case "turning the damage-number switch off stores 0 under dmgTxtOn and hides damage numbers at once":
            {
                var p = Open();
                Assert.True(p.dmgTxtToggle!.On);
                Host.Tap(p.dmgTxtToggle.Object);
                Assert.False(p.dmgTxtToggle.On);
                // The fallback of 1 differs from the expected 0, so a preference that was never
                // written fails here.
                Assert.Equal(0, Prefs.Int("dmgTxtOn", 1));
                Assert.Equal(0, d.dmgTxtOn);
                Assert.Equal(1, d.goldTxtOn);
                break;
            }
            case "the stored values set the controls at the start, and that changes nothing":
            {
                Prefs.Set("SFXVolume", -10f);
                d.goldTxtOn = 0;
                d.HealCondition = 0.3f;
                // 7 is a marker that a switch would not store itself. The toggle follows
                // d.goldTxtOn, which is 0, so writing the loaded state back would replace the 7.
                Prefs.Set("goldTxtOn", 7);
                var p = Open();
                Assert.Equal(-10f, p.SFXSlider!.Value);
                // (-10 + 40) / 40 = 75%. The volume comes from the preferences, while the heal
                // threshold and the gold switch come from the game data.
                Assert.Equal("75%", p.SFXText!.Value);
                Assert.Equal("30%", p.HealText!.Value);
                Assert.False(p.goldTxtToggle!.On);
                // Nothing was written back: the odd stored switch and the mixer stay as they were.
                Assert.Equal(7, Prefs.Int("goldTxtOn"));
                Assert.Equal(0f, Mixer.GetLevel(Mixer.Effects));
                Assert.True(p.loaded);
                break;
            }
            case "a locale outside the five leaves the dropdown unchanged":
            {
                var selector = Open().Object.FindInChildren<LanguageSelector>()!;
                // Starts from 2 without raising a change, so the language stays English and an
                // unchanged dropdown can be told apart from one reset to 0.
                selector.dropdown!.SetWithoutNotify(2);
                selector.Select("fr");
                Assert.Equal(2, selector.dropdown.Value);
                selector.Select("ko");
                Assert.Equal(4, selector.dropdown.Value);
                // Select moves the dropdown only; it must not switch the language itself.
                Assert.Equal("en", Localization.Locale.Code);
                break;
            }
            case "choosing ja switches the unit words of large numbers to Japanese":
            {
                var selector = Open().Object.FindInChildren<LanguageSelector>()!;
                Assert.Equal(0, selector.dropdown!.Value);
                // Assigning Value raises the change as a player's choice would, and that sets the
                // locale and stores it. Index 3 is Japanese.
                selector.dropdown.Value = 3;
                Assert.Equal("ja", Localization.Locale.Code);
                Assert.Equal("ja", Prefs.Text(Localization.LocalePreference));
                // 億 is 10^8 and 万 is 10^4: 123,456,789 is 1 億 and 2345 万, and the remaining 6789
                // is dropped.
                Assert.Equal("1億2345万", Calc.NumberStr(123_456_789));
                Localization.Locale = Localization.English;
                break;
            }
            case "an image widget in a locale without its own picture shows the default picture":
            {
                var o = new SceneObject("Logo", new RectTransform());
                var image = o.Add<Image>();
                var widget = o.Add<ImageLocalize>();
                widget.image = image;
                widget.defaultSprite = Pictures.Get("ui/panel");
                // Only Korean gets its own picture, so English has to fall back to the default.
                widget.list["ko"] = Pictures.Get("ui/button")!;
                Host.Step();
                Assert.Same(widget.defaultSprite, image.Sprite);
                Localization.Locale = Localization.GetLocale("ko")!;
                // The widget is given one frame after the change of locale before its picture is
                // checked.
                Host.Step();
                Assert.Same(widget.list["ko"], image.Sprite);
                Localization.Locale = Localization.English;
                break;
            }
            default:
                throw new ArgumentException(name);
        }
    }

    // A second panel wired to the same controls, as a new start of the game builds it.
    private static OptionPopup Clone(OptionPopup p)
    {
        var o = new SceneObject("Option Popup Again", new RectTransform());
        var again = o.Add<OptionPopup>();
        // The controls are wired after Add and before the caller's next step, in which the new
        // panel starts and needs them.
        again.HealSlider = p.HealSlider;
        again.HealText = p.HealText;
        // Moves the shared slider away from 0.55 without raising a change. A normal assignment
        // would store 0 as the threshold, and the second panel would then load that.
        p.HealSlider!.SetWithoutNotify(0f);
        return again;
    }
}
