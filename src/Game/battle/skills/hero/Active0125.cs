using Engine;

namespace Game;

/// <summary>
/// A wild gun stream: a bullet every term from the first frame, each turned by up to 15 degrees, for
/// the skill's lifetime. The muzzle flash moves out ahead of the gun meanwhile, and a spec reach
/// is lent to the caster.
/// </summary>
[Cloneable]
public sealed partial class Active0125 : Active
{
    public const float Spread = 15f;

    /// <summary>Pool of the bullet.</summary>
    public string projectile = "";

    /// <summary>Time between bullets, ms.</summary>
    public float projectileTerm = 50;

    public float projectileTime;

    /// <summary>The bullets' lifetime, ms.</summary>
    public int projLifeTime = 2000;

    /// <summary>The bullets' reach, and how far ahead the stream aims without a target.</summary>
    public int range = 300;

    /// <summary>A shell flies out with each bullet.</summary>
    public bool isShot = true;

    /// <summary>The bullets play their launch sound.</summary>
    public bool projSound = true;

    public int actorRange;

    public override void Begin()
    {
        base.Begin();
        MuzzleFlashOut();
        OverrideRange(ref actorRange);
    }

    public override void Tick()
    {
        base.Tick();
        if (!Due(ref projectileTime, projectileTerm)) return;
        if (StreamShot(projectile, projLifeTime, range, projSound, Spread) != null && isShot) Caster?.PlayBulletShell(true);
    }

    public override void ActiveEnd()
    {
        MuzzleFlashBack();
        GiveRangeBack(actorRange);
    }
}
