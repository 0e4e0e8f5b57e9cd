using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The touch catcher behind the world: a tap on nothing else releases the hero's target lock, so
/// the next auto-target pass picks anew.
/// </summary>
public sealed class Background : Component
{
    public override void PointerClick(Vector2? screenPoint)
    {
        if (World.Find("Player")?.Get<Player>() is not { } hero) return;
        hero.target = null;
        hero.fixedTarget = false;
    }
}
