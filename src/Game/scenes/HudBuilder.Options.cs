/*
 * Builds the options panel once, hidden, and returns its OptionPopup with the sliders, percentage
 * texts, switches and body already assigned. OptionsPanel makes two columns, and VolumeRow and
 * SwitchRow fill them on top of the shared OptionLine, which sets a row's place and label. Change
 * handlers are attached only after the controls exist, so building them calls nothing on the
 * popup. Opening and closing only toggle the shade's object, so the same controls serve each time.
 */
using Engine;

namespace Game;

// The options panel: a full-screen panel tagged "Screen" (the hub hides it with the side windows),
// the four sliders with their percentages on the left, the display switches and the language on the right.
internal static partial class HudBuilder
{
    /// <summary>
    /// Distance between the tops of two rows; rows are 110 high, which leaves a gap of 20. Row 4
    /// therefore starts at 520 and ends at 630.
    /// </summary>
    private const float OptionRow = 130f;

    /// <summary>The options panel, hidden; whoever opens it shows its object.</summary>
    public static OptionPopup OptionsPanel(UiNode hud)
    {
        var shade = WidgetKit.ShadedPanel(hud, "Option Popup", 2300f, 1160f, out var body);
        shade.Tag("Screen");
        var popup = shade.Object.Add<OptionPopup>();
        popup.body = body.Object;
        body.Child("Title", t => t.Top(120f, 40f).Localized("UI_String", "settings", 64f, color: WidgetKit.Gold));
        // The insets split the 2300 wide body: this column gets 2300 - 90 - 1190 = 1020, the right
        // one 1000, with 20 between them.
        var left = body.Node("Sliders").Stretch(90f, 1190f, 210f, 120f);
        popup.masterSlider = VolumeRow(left, 0, "volume_master", SoundManager.SliderFloor, 0f, out popup.masterText);
        popup.BGMSlider = VolumeRow(left, 1, "volume_bgm", SoundManager.SliderFloor, 0f, out popup.BGMText);
        popup.SFXSlider = VolumeRow(left, 2, "volume_sfx", SoundManager.SliderFloor, 0f, out popup.SFXText);
        popup.HealSlider = VolumeRow(left, 3, "heal_condition", 0f, 1f, out popup.HealText);
        // SliderChanged takes no value, so the lambda drops the one the event passes.
        foreach (var slider in new[] { popup.masterSlider, popup.BGMSlider, popup.SFXSlider, popup.HealSlider })
            slider.Changed += _ => popup.SliderChanged();

        var right = body.Node("Switches").Stretch(1210f, 90f, 210f, 120f);
        popup.dmgTxtToggle = SwitchRow(right, 0, "show_damage_text");
        popup.goldTxtToggle = SwitchRow(right, 1, "show_gold_text");
        popup.expTxtToggle = SwitchRow(right, 2, "show_exp_text");
        popup.recToggle = SwitchRow(right, 3, "show_better_equip");
        foreach (var toggle in new[] { popup.dmgTxtToggle, popup.goldTxtToggle, popup.expTxtToggle, popup.recToggle })
            toggle.Changed += popup.OnValueChanged;

        var language = OptionLine(right, 4, "language");
        language.Node("Dropdown").Anchor(1f, 0.5f).Pivot(1f, 0.5f).Size(440f, 100f).Dropdown(out var dropdown, LanguageSelector.Names, 42f);
        language.Object.Add<LanguageSelector>().dropdown = dropdown;

        // Created at the centre with no label, then moved to the top right corner by Place.
        var close = WidgetKit.Action(body, "Close", "", 110f, 110f, 0f, 0f, () => shade.Object.SetActive(false), "ui/close");
        Place(close.Object, new System.Numerics.Vector2(1f, 1f), new System.Numerics.Vector2(-20f, -20f));
        shade.Active(false);
        return popup;
    }

    // A row of a column: its label on the left half, the control placed on the right by the caller.
    private static UiNode OptionLine(UiNode column, int index, string key)
    {
        // The key is both the node's name and the label's string key, so changing it changes both.
        var row = column.Node(key).Top(110f, index * OptionRow);
        row.Node("Label").Stretch(0f, 520f, 0f, 0f).Localized("UI_String", key, 44f, TextAlignment.MiddleLeft);
        return row;
    }

    private static Slider VolumeRow(UiNode column, int index, string key, float min, float max, out Text? percent)
    {
        var row = OptionLine(column, index, key);
        // The last argument starts the slider at its maximum: 0 for the volumes, 1 for healing. It
        // covers 150 to 510 from the right edge, between the 130 wide percentage and the label,
        // which stops at 520.
        row.Node("Slider").Anchor(1f, 0.5f).Pivot(1f, 0.5f).Size(360f, 44f).Pos(-150f, 0f).Slider(out var slider, min, max, max);
        percent = row.Node("Percent").Anchor(1f, 0.5f).Pivot(1f, 0.5f).Size(130f, 90f).RichText("", 44f, TextAlignment.MiddleRight, WidgetKit.Gold).Get<Text>();
        return slider;
    }

    private static Toggle SwitchRow(UiNode column, int index, string key)
    {
        var row = OptionLine(column, index, key);
        row.Node("Switch").Anchor(1f, 0.5f).Pivot(1f, 0.5f).Size(160f, 80f).Toggle(out var toggle, on: true);
        return toggle;
    }
}
