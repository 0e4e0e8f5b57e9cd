using System.Numerics;
using Engine;

namespace Game;

/// <summary>A button whose action is a callback its owner sets; dimmed, it still clicks but runs nothing.</summary>
public class SimpleEventButton : ButtonAnimation
{
    public const float DimmedAlpha = 0.3f;

    public Action? callback;

    /// <summary>The button's label.</summary>
    public Text? text;

    public bool active = true;

    public bool Active
    {
        get => active;
        set
        {
            if (value == active) return;
            active = value;
            Set();
        }
    }

    /// <summary>Applies the active look: full opacity with the press animation, or dimmed without it.</summary>
    public void Set()
    {
        animation = active;
        float alpha = active ? 1f : DimmedAlpha;
        if (text != null) text.Color = WithAlpha(text.Color, alpha);
        if (buttonImage != null) buttonImage.Color = WithAlpha(buttonImage.Color, alpha);
        if (!active) Transform.LocalScale = new Vector3(buttonSize, buttonSize, 1f);
    }

    public override void Execute()
    {
        if (active) callback?.Invoke();
    }

    private static Color WithAlpha(Color c, float a) => new(c.R, c.G, c.B, a);
}
