using System.Globalization;
using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The quantity of the buy and box popups between its bounds, with its plus, minus, max and min
/// buttons; each change is written to the label, which gives a short punch and comes back to size.
/// </summary>
public sealed class Quantity
{
    public int count = 1, min = 1, max = 1;
    public Text? countText;

    /// <summary>Runs after each change (the buy popup's price).</summary>
    public Action? changed;

    public void Wire(Popup owner, SimpleEventButton? plus, SimpleEventButton? minus, SimpleEventButton? maxButton, SimpleEventButton? minButton)
    {
        if (plus != null) plus.callback = () => Press(owner, () => { if (count < max) count++; });
        if (minus != null) minus.callback = () => Press(owner, () => { if (count > min) count--; });
        if (maxButton != null) maxButton.callback = () => Press(owner, () => count = max);
        if (minButton != null) minButton.callback = () => Press(owner, () => count = min);
    }

    private void Press(Popup owner, Action change)
    {
        if (owner.IsClosing) return;
        change();
        Write();
        if (countText != null)
        {
            var t = countText.Transform;
            Tweens.PunchScale(t, new Vector3(0.1f, 0.1f, 0.1f), 0.1f, 10, 1f).Then(() => t.LocalScale = Vector3.One);
        }
        changed?.Invoke();
    }

    public void Write()
    {
        if (countText != null) countText.Value = count.ToString(CultureInfo.InvariantCulture);
    }
}
