using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// A dash strike: the caster lunges onto its target's marker, pushes through and hits it on
/// arrival; a killing blow readies the skill again 500 ms later.
/// </summary>
[Cloneable]
public sealed partial class Active0107 : Active
{
    public const float PushForce = 10f;
    public const float DashSeconds = 0.3f;
    public const float Refund = 500f;

    public override void Begin()
    {
        base.Begin();
        if (Caster is not { } caster || !World.IsAlive(caster.target)) return;
        var target = caster.target!;
        var marker = GetTargetPos(target);
        var dir = marker - caster.Transform.Position;
        // The arrival pushes and hits even when the skill has ended in the meantime.
        Tweens.Move(caster.Transform, marker, DashSeconds).Ease(Ease.InBack).Then(() =>
        {
            caster.Push(new Vector2(dir.X, dir.Y), PushForce);
            Hit(target);
            if (World.IsAlive(target) && target.Get<Actor>() is { hp: <= 0 }) Refunded(caster);
        });
    }

    // The caster's record of this skill: its cooldown is cut to what is left of 500 ms.
    private void Refunded(Actor caster)
    {
        foreach (var record in caster.active)
            if (record.no == activeNo)
            {
                record.remainCoolTime = Refund;
                return;
            }
    }
}
