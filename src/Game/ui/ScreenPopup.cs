using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The base of full-screen panels that live in the scene: shown by activating the object and
/// hidden by deactivating it (the HUD hub hides every object tagged "Screen" at once). Every
/// showing pops the body in.
/// </summary>
public class ScreenPopup : Component
{
    public const float AppearTime = 0.3f;

    /// <summary>The part that pops; the panel's own object when unset.</summary>
    public SceneObject? body;

    /// <summary>The object's own active flag as last recorded.</summary>
    public bool active;

    public override void Begin()
    {
        body ??= Object;
        active = Object.ActiveSelf;
    }

    /// <summary>Runs whenever the panel is shown: the body pops from 0.9 back to full size.</summary>
    public override void OnShown()
    {
        body ??= Object;
        body.Transform.LocalScale = new Vector3(0.9f);
        Tweens.Scale(body.Transform, Vector3.One, AppearTime).Ease(Ease.OutBounce);
    }

    public override void GuiTick()
    {
        bool now = Object.ActiveSelf;
        if (now != active && now) OnShown();
        active = now;
    }
}
