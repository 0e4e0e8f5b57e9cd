using System.Numerics;

namespace Engine;

/// <summary>The toolkit's widgets with the interface kit's look, built into the current element.</summary>
public sealed partial class UiNode
{
    /// <summary>A switch: the element shows the on or the off picture.</summary>
    public UiNode Toggle(out Toggle toggle, bool on = false, string onSprite = "ui/toggle_on", string offSprite = "ui/toggle_off")
    {
        Image(null, Color.Clear);
        toggle = Object.Add<Toggle>();
        toggle.SetWithoutNotify(on);
        toggle.OnMark = Node("On").Stretch().Image(onSprite, hitTarget: false).Active(on);
        toggle.OffMark = Node("Off").Stretch().Image(offSprite, hitTarget: false).Active(!on);
        return this;
    }

    /// <summary>A horizontal slider: a track, a fill up to the value and a knob.</summary>
    public UiNode Slider(out Slider slider, float min = 0f, float max = 1f, float value = 0f, float knobSize = 64f)
    {
        Image(null, Color.Clear);
        Node("Track").Stretch(0, 0, 0, 0).Pivot(0.5f, 0.5f).Image("ui/gauge_back", hitTarget: false);
        var fill = Node("Fill").Stretch(4, 4, 4, 4).Image("ui/gauge_fill", hitTarget: false);
        // The fill runs from the left edge to the value: its upper anchor's x is the value.
        fill.Rect.SetOffsets(new Vector2(4, 4), new Vector2(0, -4));
        var knob = Node("Knob").Anchor(0f, 0.5f).Pivot(0.5f, 0.5f).Size(knobSize, knobSize).Image("ui/slider_knob", hitTarget: false);
        slider = Object.Add<Slider>();
        slider.Min = min;
        slider.Max = max;
        slider.Fill = fill.Rect;
        slider.Handle = knob.Rect;
        slider.SetWithoutNotify(value);
        return this;
    }

    /// <summary>A dropdown: a panel with the caption and an arrow.</summary>
    public UiNode Dropdown(out Dropdown dropdown, IEnumerable<string> options, float fontSize = 40f, int value = 0)
    {
        Image("ui/panel");
        Node("Caption").Stretch(28f, 96f, 0f, 0f).RichText("", fontSize, TextAlignment.MiddleLeft).Keep(out var caption);
        Node("Arrow").Anchor(1f, 0.5f).Pivot(0.5f, 0.5f).Size(44f, 44f).Pos(-50f, 0f).Rotate(-90f).Image("ui/arrow_right", hitTarget: false);
        dropdown = Object.Add<Dropdown>();
        dropdown.Caption = caption.Get<Text>();
        dropdown.FontSize = fontSize;
        dropdown.SetOptions(options);
        dropdown.SetWithoutNotify(value);
        dropdown.RefreshShownValue();
        return this;
    }

    /// <summary>
    /// A clipped, scrolling list; <paramref name="content"/> is where the rows go (a column that
    /// grows with them, or a row of columns when horizontal).
    /// </summary>
    public UiNode ScrollView(out ScrollView scroll, out UiNode content, bool vertical = true, float spacing = 0f, Padding padding = default)
    {
        Image(null, Color.Clear).Clip();
        scroll = Object.Add<ScrollView>();
        scroll.Vertical = vertical;
        scroll.Horizontal = !vertical;
        content = vertical
            ? Node("Content").Top(0f).Vertical(spacing, padding).Fit()
            : Node("Content").Left(0f).Horizontal(spacing, padding).Fit(horizontal: true, vertical: false);
        scroll.Content = content.Rect;
        return this;
    }

    /// <summary>A one-line text entry with a placeholder.</summary>
    public UiNode InputField(out InputField field, string placeholder = "", float fontSize = 40f, int characterLimit = 0)
    {
        Image("ui/slot");
        field = Object.Add<InputField>();
        field.CharacterLimit = characterLimit;
        var label = Node("Text").Stretch(24f, 24f, 0f, 0f).Text("", fontSize, TextAlignment.MiddleLeft);
        var hint = Node("Placeholder").Stretch(24f, 24f, 0f, 0f)
            .Text(placeholder, fontSize, TextAlignment.MiddleLeft, new Color(1f, 1f, 1f, 0.45f));
        field.Label = label.Get<Text>();
        field.Placeholder = hint.Object;
        return this;
    }

    /// <summary>The on-screen stick: a base and a knob that shows the stick's direction.</summary>
    public UiNode Joystick(out Joystick joystick, float radius = 80f, float knobSize = 120f)
    {
        Image("ui/joystick_base");
        var knob = Node("Knob").Centre(knobSize, knobSize).Image("ui/joystick_knob", hitTarget: false);
        joystick = Object.Add<Joystick>();
        joystick.Radius = radius;
        joystick.Knob = knob.Rect;
        return this;
    }
}
