using Engine;

namespace Game;

/// <summary>
/// A burst: the skill's count of stream bullets spread evenly over its lifetime from the first
/// frame, each turned by up to 5 degrees, with the muzzle flash out ahead of the gun.
/// </summary>
[Cloneable]
public sealed partial class Active0142 : GunStream
{
    public const float Spread = 5f;

    /// <summary>Bullets fired.</summary>
    public int _count;

    // Fewer than one bullet would divide the lifetime into a term that never comes: such a burst
    // fires nothing and ends by its lifetime, or at its first frame without one.
    private bool dud;

    public override void Begin()
    {
        base.Begin();
        MuzzleFlashOut();
        float count = activeSpec?.count ?? 0;
        projectileTerm = lifeTime / count;
        dud = count < 1;
    }

    public override void Tick()
    {
        base.Tick();
        if (Idle(dud)) return;
        if (!Due(ref projectileTime, projectileTerm)) return;
        Shot(Spread);
        _count++;
        if ((activeSpec?.count ?? 0) <= _count) end();
    }

    public override void ActiveEnd() => MuzzleFlashBack();
}
