using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The boss leaps onto its target: its picture hops up and down while the boss itself moves onto
/// the target over a second, drawing back before it springs. No damage of its own; without a
/// target nothing moves.
/// </summary>
[Cloneable]
public sealed partial class BossActive0005 : Active
{
    [CloneIgnore] private readonly Action land;
    private SceneObject? hopping;

    public BossActive0005() => land = Land;

    public override void Begin()
    {
        base.Begin();
        var caster = Caster;
        var t = caster?.target;
        if (caster == null || !World.IsAlive(t)) return;
        hopping = caster.image;
        if (World.IsAlive(hopping)) Tweens.MoveLocal(hopping!.Transform, new Vector3(0, 1, 0), 0.5f).Ease(Ease.OutCirc).Then(land);
        Tweens.Move(caster.Transform, t!.Transform.Position, 1f).Ease(Ease.InBack);
    }

    private void Land()
    {
        if (World.IsAlive(hopping)) Tweens.MoveLocal(hopping!.Transform, Vector3.Zero, 0.5f).Ease(Ease.InCirc);
    }
}
