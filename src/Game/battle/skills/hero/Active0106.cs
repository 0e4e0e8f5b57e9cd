using System.Numerics;
using Engine;

namespace Game;

/// <summary>A knock-back strike: every live opponent the skill's area touches is pushed away from the caster and hit.</summary>
[Cloneable]
public sealed partial class Active0106 : Active
{
    public const float PushForce = 10f;

    public override void OnTouchEnter(Collider other)
    {
        if (!IsOpponentTrigger(other) || other.Object.Get<Actor>() is not { hp: > 0 } f) return;
        if (Caster is { } caster)
        {
            var away = f.Transform.Position - caster.Transform.Position;
            f.Push(new Vector2(away.X, away.Y), PushForce);
        }
        Hit(other.Object);
    }
}
