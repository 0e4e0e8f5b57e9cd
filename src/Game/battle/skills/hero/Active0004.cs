using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// A banner over the caster: its own condition template goes under the caster with the level and
/// lifetime of the skill's first condition.
/// </summary>
[Cloneable]
public sealed partial class Active0004 : Active
{
    /// <summary>The condition the banner carries.</summary>
    public Template? condition;

    public override void Begin()
    {
        base.Begin();
        if (Caster is not { } caster) return;
        var o = World.Instantiate(condition, caster.Object);
        if (o == null) return;
        o.Transform.LocalPosition = new Vector3(0f, 0f, -1f);
        o.Transform.LocalScale = new Vector3(1f, 1f, 90f);
        // A skill without conditions leaves the template's level and lifetime.
        if (o.Get<Condition>() is not { } c || activeSpec?.condition is not { Length: > 0 } list) return;
        c.level = (int)MathF.Floor(list[0].level);
        c.lifeTime = list[0].lifeTime;
    }
}
