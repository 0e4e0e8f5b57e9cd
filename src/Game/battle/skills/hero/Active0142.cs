using Engine;

namespace Game;

/// <summary>
/// A burst: the skill's count of stream bullets spread evenly over its lifetime from the first
/// frame, each turned by up to 5 degrees, with the muzzle flash out ahead of the gun.
/// </summary>
[Cloneable]
public sealed partial class Active0142 : Active
{
    public const float Spread = 5f;

    /// <summary>Pool of the bullet.</summary>
    public string projectile = "";

    /// <summary>Time between bullets, ms; set from the lifetime and the count at the start.</summary>
    public float projectileTerm = 50;

    public float projectileTime;
    public int projLifeTime = 2000;
    public int range = 300;
    public bool isShot = true;
    public bool projSound = true;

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
        if (dud)
        {
            if (lifeTime == 0) end();
            return;
        }
        if (!Due(ref projectileTime, projectileTerm)) return;
        if (StreamShot(projectile, projLifeTime, range, projSound, Spread) != null && isShot) Caster?.PlayBulletShell(true);
        _count++;
        if ((activeSpec?.count ?? 0) <= _count) end();
    }

    public override void ActiveEnd() => MuzzleFlashBack();
}
