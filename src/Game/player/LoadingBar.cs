using System.Collections;
using Engine;

namespace Game;

/// <summary>
/// The loading bar both loading screens draw while the next scene loads in the background: it
/// eases toward the load's progress, and once the assets are in (0.9) it fills over about a
/// second, then lets the scene switch.
/// </summary>
public static class LoadingBar
{
    /// <summary>The bar's width when full, in canvas units.</summary>
    public const float Width = 800f;

    public const float Height = 50f;

    /// <summary>The label under the bar: 0.5 shows "50.00%".</summary>
    public static string Percent(float amount) =>
        (amount * 100f).ToString("F2", System.Globalization.CultureInfo.InvariantCulture) + "%";

    /// <summary>Draws a bar and its label at a fraction.</summary>
    public static void Draw(RectTransform? bar, Text? label, float amount)
    {
        if (bar != null) bar.Size = new System.Numerics.Vector2(amount * Width, Height);
        if (label != null) label.Value = Percent(amount);
    }

    /// <summary>
    /// The procedure: one frame's wait, then the background load with its activation held until the
    /// shown amount is exactly 1.
    /// </summary>
    public static IEnumerator Load(string scene, Func<float> getAmount, Action<float> setAmount, Action<float> draw)
    {
        yield return null;
        var load = Scenes.LoadInBackground(scene);
        float clock = 0f;
        while (true)
        {
            yield return null;
            if (load.IsDone) yield break;
            clock += Time.Delta;
            float p = load.Progress;
            float amount = getAmount();
            float k = Math.Clamp(clock, 0f, 1f);
            if (p < 0.9f)
            {
                amount += (p - amount) * k;
                setAmount(amount);
                if (amount >= p) clock = 0f;
            }
            else
            {
                // Once the clock has passed a second the bar is full; the sum alone may miss 1 by a rounding step.
                amount = k >= 1f ? 1f : amount + (1f - amount) * k;
                setAmount(amount);
                if (amount == 1f)
                {
                    load.ActivationAllowed = true;
                    yield break;
                }
            }
            draw(amount);
        }
    }
}
