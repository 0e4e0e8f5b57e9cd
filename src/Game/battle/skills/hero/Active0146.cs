using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// A fan: the skill's count of stream bullets at once, all at the same point, their pictures
/// turned evenly over the full circle; then the skill ends.
/// </summary>
[Cloneable]
public sealed partial class Active0146 : GunStream
{
    // The one point every bullet of the fan flies at.
    private Vector3 aim;

    public override void Begin()
    {
        base.Begin();
        float count = activeSpec?.count ?? 0;
        aim = PointAim(range, sideways: false);
        for (int i = 0; i < count; i++) AddProjectile(i);
        end();
    }

    /// <summary>Bullet <paramref name="count"/> of the fan, its picture and shadow turned by its share of the circle.</summary>
    public void AddProjectile(int count)
    {
        var p = Bullet(0f, aim);
        if (p == null) return;
        float turn = 360f / (activeSpec?.count ?? 1) * count;
        p.image?.Transform.RotateZ(turn);
        p.shadow?.Transform.RotateZ(turn);
        if (isShot) Caster?.PlayBulletShell(true);
    }

    public override void ActiveEnd() => MuzzleFlashBack();
}
