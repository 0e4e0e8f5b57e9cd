using System.Numerics;
using Engine;

namespace Game;

/// <summary>A figure of the town that opens a side window of the HUD when tapped, and closes it when tapped again.</summary>
public class NPC : Component
{
    /// <summary>The name of the side window it opens.</summary>
    public string type = "";

    /// <summary>The figure's x scale when it started.</summary>
    public float scale = 1f;

    public override void Begin() => scale = Transform.LocalScale.X;

    public override void PointerClick(Vector2? screenPoint)
    {
        Transform.LocalScale = new Vector3(scale * 1.1f, scale * 1.1f, 1f);
        Tweens.Scale(Transform, new Vector3(scale, scale, 1f), 0.3f).Ease(Ease.OutBounce);
        Global.controller?.WindowOnOff(type);
    }
}
