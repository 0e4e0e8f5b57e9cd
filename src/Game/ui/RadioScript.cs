using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// One choice of a radio group, on a toggle of an exclusive toggle group: turning it on hands its
/// value to the group and bounces it. The off event the group sends to the choice it turned off
/// is ignored.
/// </summary>
public sealed class RadioScript : Component
{
    public const float BounceTime = 0.3f;

    /// <summary>The value this choice selects.</summary>
    public int value;

    public RadioGroupScript? group;

    /// <summary>The player level from which the choice is offered (read by the owning group).</summary>
    public int level;

    public int Value => value;

    public int Level => level;

    /// <summary>Adds a choice to the object of <paramref name="toggle"/> and binds it to the toggle's changes.</summary>
    public static RadioScript On(Toggle toggle, RadioGroupScript? group, int value, int level = 0)
    {
        ArgumentNullException.ThrowIfNull(toggle);
        var radio = toggle.Object.Add<RadioScript>();
        radio.group = group;
        radio.value = value;
        radio.level = level;
        toggle.Changed += radio.RadioClick;
        return radio;
    }

    public void RadioClick(bool on)
    {
        if (!on) return;
        group?.SetValue(value);
        Transform.LocalScale = new Vector3(0.9f);
        Tweens.Scale(Transform, Vector3.One, BounceTime).Ease(Ease.OutBounce);
    }
}
