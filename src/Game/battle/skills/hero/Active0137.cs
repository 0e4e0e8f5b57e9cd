using Engine;

namespace Game;

/// <summary>Skill points back: the caster gains the skill's count, shown as a gain.</summary>
[Cloneable]
public sealed partial class Active0137 : Active
{
    public override void Begin()
    {
        base.Begin();
        if (Caster is not { } caster) return;
        int gain = (int)MathF.Floor(activeSpec?.count ?? 0);
        caster.sp += gain;
        caster.DmgText(-gain, false);
    }
}
