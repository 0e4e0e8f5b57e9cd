using Engine;

namespace Game;

/// <summary>
/// A bar between two bounds with its read-out "value / range" (both counted from the lower bound).
/// The setters redraw only when something changed; a change of the value bounces the gauge.
/// </summary>
public sealed class Gauge : Component
{
    /// <summary>The fill, stretched over <see cref="border"/> and driven by its right offset.</summary>
    public RectTransform? bar;

    /// <summary>Its width is the full length of the bar.</summary>
    public RectTransform? border;

    public bool inAnimate;

    /// <summary>Carried by the templates; the drawing does not depend on it.</summary>
    public bool percent;

    /// <summary>Numbers in units of ten thousand instead of digit groups.</summary>
    public bool numberFormat;

    /// <summary>A change of the value bounces the gauge.</summary>
    public bool action = true;

    public Text? text;
    public long max = -1;
    public long min = -1;
    public long value;

    /// <summary>The bar length last measured.</summary>
    public float maxWidth;

    /// <summary>Drawn once by the interface pass.</summary>
    public bool first;

    /// <summary>The empty fraction of the bar.</summary>
    public float rate;

    private readonly Action reactionDone;

    public Gauge() => reactionDone = () => inAnimate = false;

    /// <summary>The filled fraction.</summary>
    public float Rate => 1f - rate;

    public override void Begin()
    {
        maxWidth = border?.RectSize.X ?? 0f;
        ReadOut.SetBarEmpty(bar, 1f, maxWidth);
    }

    public override void GuiTick()
    {
        if (first) return;
        first = true;
        Set();
    }

    public void Set()
    {
        maxWidth = border?.RectSize.X ?? 0f;
        rate = 0f;
        long range = max - min;
        if (range > 0) rate = 1f - Math.Clamp((float)((double)(value - min) / range), 0f, 1f);
        ReadOut.SetBarEmpty(bar, rate, maxWidth);
        if (text == null) return;
        var chars = new ReadOutChars(stackalloc char[ReadOutChars.Capacity]);
        Number(ref chars, value - min);
        chars.Add(" / ");
        Number(ref chars, range);
        text.SetCharacters(chars.Written);
    }

    private void Number(ref ReadOutChars chars, long n)
    {
        if (numberFormat) chars.Myriad(n);
        else chars.Grouped(n);
    }

    public void SetGauge(long max)
    {
        if (max == this.max && min == 0) return;
        this.max = max;
        min = 0;
        Set();
    }

    public void SetGauge(long max, long min)
    {
        if (max == this.max && min == this.min) return;
        this.max = max;
        this.min = min;
        Set();
    }

    public void SetValue() => SetValue(min);

    public void SetValue(long value)
    {
        if (value == this.value) return;
        this.value = value;
        Reaction();
        Set();
    }

    public void SetValue(long value, long max, long min)
    {
        if (value == this.value && max == this.max && min == this.min) return;
        this.value = value;
        this.max = max;
        this.min = min;
        Reaction();
        Set();
    }

    public void Reaction()
    {
        if (!action || inAnimate) return;
        inAnimate = true;
        ReadOut.Bounce(Transform, reactionDone);
    }
}
