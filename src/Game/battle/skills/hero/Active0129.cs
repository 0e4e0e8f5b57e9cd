using Engine;

namespace Game;

/// <summary>A rally: every fighting minion of the caster (not its pet) gets every condition of the skill.</summary>
[Cloneable]
public sealed partial class Active0129 : Active
{
    public override void Begin()
    {
        base.Begin();
        if (Caster is not { } caster) return;
        foreach (var o in World.FindAllByTag("Minion"))
            if (o.Get<Actor>() is { pet: false } m && m.owner == caster.Object) PutConditions(o, -1f);
    }
}
