using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// What the gun streams share: their bullet's pool, rhythm, lifetime, reach and sounds, the
/// bullet itself (aimed from the skill object, launched from just under the attack point) and the
/// muzzle flash moved out ahead of the gun while they fire and back at their end.
/// </summary>
[Cloneable]
public abstract partial class GunStream : Active
{
    /// <summary>Where the muzzle flash rests on its attack point, image space.</summary>
    public static readonly Vector3 MuzzleFlashRest = new(0.09f, 0f, 0f);

    // Along the flash's own axes, world units: forward and a little down, clear of the gun.
    private static readonly Vector3 MuzzleFlashAhead = new(9f, -5f, 0f);

    // Along a bullet's own axes: it leaves just under the attack point.
    private static readonly Vector3 BulletDrop = new(0f, -8f, 0f);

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

    /// <summary>
    /// One bullet: aimed from the skill object at <paramref name="aim"/> (the stream's own aim
    /// when null), turned by up to <paramref name="spread"/> degrees (none at 0), with the stream's
    /// lifetime, reach and launch sound, then launched from just under the caster's attack point.
    /// Null without a caster or a shot.
    /// </summary>
    protected Projectile? Bullet(float spread, Vector3? aim = null)
    {
        var caster = Caster;
        if (caster == null) return null;
        var p = PooledShot(projectile, Transform.Position);
        if (p == null) return null;
        p.lifetime = projLifeTime;
        p.range = range;
        p.silence = !projSound;
        p.dir = caster.dir;
        var from = p.Transform.Position;
        var v = (aim ?? PointAim(range, sideways: false)) - from;
        if (spread > 0) v = TurnZ(v, Rng.Float(-spread, spread));
        p.targetPos = from + v;
        Fill(p, facing: false);
        var t = p.Transform;
        t.Position = Muzzle(caster) + Vector3.Transform(BulletDrop, t.Rotation);
        p.Init();
        return p;
    }

    /// <summary>A bullet turned by up to <paramref name="spread"/> degrees, with its shell when the stream ejects them.</summary>
    protected void Shot(float spread)
    {
        if (Bullet(spread) != null && isShot) Caster?.PlayBulletShell(true);
    }

    /// <summary>The caster's muzzle flash moves out to the attack point and a little ahead, where the bullets leave.</summary>
    protected void MuzzleFlashOut()
    {
        if (Caster is not { attackEffect: { } flash } caster) return;
        var t = flash.Transform;
        t.Position = Muzzle(caster) + Vector3.Transform(MuzzleFlashAhead, t.Rotation);
    }

    /// <summary>The caster's muzzle flash back to its rest on the attack point.</summary>
    protected void MuzzleFlashBack()
    {
        if (Caster is { attackEffect: { } flash } && World.IsAlive(flash)) flash.Transform.LocalPosition = MuzzleFlashRest;
    }
}
