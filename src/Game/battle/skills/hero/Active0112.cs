using Engine;

namespace Game;

/// <summary>A heal: the caster takes the skill's packet with its skill part turned round, never critical, so it gains that part less any attack part.</summary>
[Cloneable]
public sealed partial class Active0112 : Active
{
    public override void Begin()
    {
        base.Begin();
        if (Caster is not { } caster) return;
        var d = MakeDeal();
        d.criticalRate = 0;
        d.sat = -d.sat;
        caster.hit(d);
    }
}
