using System.Numerics;
using Engine;

namespace Game;

/// <summary>The close button of the stand-in ad: it sinks while held and closes the ad on a click.</summary>
public sealed class AdCloseButton : Component
{
    public AdOverlayView? view;

    public override void PointerDown(Vector2? screenPoint) => Transform.LocalScale = new Vector3(0.92f, 0.92f, 1f);

    public override void PointerUp(Vector2? screenPoint) => Transform.LocalScale = Vector3.One;

    public override void PointerClick(Vector2? screenPoint) => view?.Close();
}
