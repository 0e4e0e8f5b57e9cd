using System.Numerics;
using Engine;

namespace Game;

/// <summary>Opens the quick-select popup over the HUD for the skill of the popup it sits in; equipping changes nothing of the skill.</summary>
public class ActiveEquipButton : ButtonAnimation
{
    /// <summary>The name the quick-select popup's template carries in the hub's list.</summary>
    public const string QuickSelectTemplate = "QuickSelectPopup";

    public Template? popup;
    public int activeNo;

    public override void Execute()
    {
        var hub = Global.controller;
        if (hub == null) return;
        // The hub logs once when the template is not in its list.
        var o = popup != null ? World.Instantiate(popup, hub.Object) : hub.Instantiate(QuickSelectTemplate);
        if (o == null) return;
        o.Transform.LocalPosition = Vector3.Zero;
        if (o.Transform is RectTransform rt) rt.AnchoredPosition = Vector2.Zero;
        if (o.Get<QuickSelectPopup>() is { } quick) quick.activeNo = activeNo;
    }

    public override void ExecuteEnd()
    {
    }
}
