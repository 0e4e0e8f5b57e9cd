using System.Numerics;
using Engine;

namespace Game;

/// <summary>A plain button of the gallery and the ad overlay: it sinks while held and acts on a click, from the raw pointer events.</summary>
public sealed class PressButton : Component
{
    public Action? Clicked;

    public override void PointerDown(Vector2? screenPoint) => Transform.LocalScale = new Vector3(0.94f, 0.94f, 1f);

    public override void PointerUp(Vector2? screenPoint) => Transform.LocalScale = Vector3.One;

    public override void PointerClick(Vector2? screenPoint) => Clicked?.Invoke();
}
