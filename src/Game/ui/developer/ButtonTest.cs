#if DEBUG
using System.Numerics;
using Engine;

namespace Game;

/// <summary>A probe of the pointer events: a release over it is written to the debug log. Debug builds only.</summary>
public class ButtonTest : Component
{
    public override void PointerDown(Vector2? screenPoint)
    {
    }

    public override void PointerEnter(Vector2? screenPoint)
    {
    }

    public override void PointerExit(Vector2? screenPoint)
    {
    }

    public override void PointerUp(Vector2? screenPoint) => Log.Info("up!!");
}
#endif
