using System.Numerics;
using Engine;

namespace Game;

/// <summary>Put on a HUD element that explains itself: a tap opens its tooltip and pulses the element.</summary>
public class SmallExplain : Component
{
    /// <summary>The key of table "SmallExplain".</summary>
    public string content = "";

    public string Content
    {
        get => content;
        set => content = value ?? "";
    }

    public override void PointerClick(Vector2? screenPoint)
    {
        Global.controller?.SmallExplainPopup(screenPoint ?? Vector2.Zero, content);
        Transform.LocalScale = new Vector3(0.9f, 0.9f, 1f);
        Tweens.Scale(Transform, Vector3.One, 0.3f).Ease(Ease.OutBounce);
    }
}
