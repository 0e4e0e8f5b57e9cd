using Engine;

namespace Game;

/// <summary>A small bar whose owner sets the filled fraction; it redraws when the fraction changes.</summary>
public sealed class MiniFitGauge : Component
{
    public RectTransform? bar;

    /// <summary>Its width is the full length of the bar.</summary>
    public RectTransform? rt;

    /// <summary>The filled fraction, 0 to 1.</summary>
    public float value;

    /// <summary>The fraction last drawn.</summary>
    public float _value = -1f;

    public float Value
    {
        get => value;
        set => this.value = value;
    }

    public override void GuiTick()
    {
        if (value == _value) return;
        ReadOut.SetBarEmpty(bar, 1f - value, rt?.RectSize.X ?? 0f);
        _value = value;
    }
}
