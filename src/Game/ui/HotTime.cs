using System.Numerics;
using Engine;

namespace Game;

/// <summary>The hot-time lamp: red and beating once a second during the hot hours, grey otherwise; checked once a second.</summary>
public sealed class HotTime : Component
{
    public static readonly Color OnColor = new(1f, 0f, 0f, 1f);
    public static readonly Color OffColor = new(0.5f, 0.5f, 0.5f, 1f);

    /// <summary>Game time of the last check, in seconds.</summary>
    public float tick;

    public Text? text;
    public Image? image;

    /// <summary>Hot time is shown.</summary>
    public bool on;

    /// <summary>The lamp has been set once.</summary>
    public bool first;

    public override void Tick()
    {
        float now = (float)Time.Now;
        if (now - tick <= 1f) return;
        tick = now;
        var data = Global.data;
        if (data != null && data.IsHotTime())
        {
            if (!on || !first)
            {
                on = true;
                first = true;
                Paint(OnColor);
            }
            Tweens.PunchScale(Transform, new Vector3(0.1f), 0.8f, 0, 0f);
        }
        else if (on || !first)
        {
            on = false;
            first = true;
            Paint(OffColor);
        }
    }

    private void Paint(Color c)
    {
        if (image != null) image.Color = c;
        if (text != null) text.Color = c;
    }
}
