using Engine;

namespace Game;

/// <summary>A self buff: every condition of the skill goes onto its caster.</summary>
[Cloneable]
public sealed partial class Active0001 : Active
{
    public override void Begin()
    {
        base.Begin();
        if (Caster is { } caster) PutConditions(caster.Object, -1f);
    }
}
