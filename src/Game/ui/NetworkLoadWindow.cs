using System.Numerics;
using Engine;

namespace Game;

/// <summary>The wait indicator shown while a request the player waits for is out: the icon scales in and out in 0.5 s.</summary>
public class NetworkLoadWindow : Component
{
    public const float ScaleTime = 0.5f;

    /// <summary>The spinning icon.</summary>
    public SceneObject? icon;

    private bool shown;

    public bool Shown => shown;

    public void Appear()
    {
        shown = true;
        Object.SetActive(true);
        if (icon == null) return;
        icon.Transform.LocalScale = Vector3.Zero;
        Tweens.Scale(icon.Transform, Vector3.One, ScaleTime).Ease(Ease.OutBack);
    }

    public void Disappear()
    {
        shown = false;
        if (icon == null || !Object.ActiveInHierarchy)
        {
            Object.SetActive(false);
            return;
        }
        Tweens.Scale(icon.Transform, Vector3.Zero, ScaleTime).Ease(Ease.InBack).Then(() =>
        {
            if (!shown) Object.SetActive(false);
        });
    }

    /// <summary>Shows or hides a wait indicator object, with its tween when it is one of these.</summary>
    public static void Show(SceneObject? o, bool on)
    {
        if (o == null) return;
        var w = o.Get<NetworkLoadWindow>();
        if (w == null) o.SetActive(on);
        else if (on) w.Appear();
        else w.Disappear();
    }

    public override void GuiTick()
    {
        if (icon != null) icon.Transform.LocalEulerZ -= 6f;
    }
}
