using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// What the numbered hero skills share: whom they touch (<see cref="OpponentTag"/>), the skill's
/// conditions put straight onto a fighter (<see cref="PutConditions"/>), a gun's aim at a target point
/// (<see cref="PointAim"/>), and the gun streams' bullet and muzzle flash (<see cref="StreamShot"/>,
/// <see cref="MuzzleFlashOut"/>, <see cref="MuzzleFlashBack"/>).
/// </summary>
public partial class Active
{
    /// <summary>Where the muzzle flash rests on its attack point, image space.</summary>
    public static readonly Vector3 MuzzleFlashRest = new(0.09f, 0f, 0f);

    // Along the flash's own axes, world units: forward and a little down, clear of the gun.
    private static readonly Vector3 MuzzleFlashAhead = new(9f, -5f, 0f);

    // Along a stream bullet's own axes: it leaves just under the attack point.
    private static readonly Vector3 StreamBulletDrop = new(0f, -8f, 0f);

    /// <summary>The side the skill touches: "Player" when the caster is a monster, else "Monster" (also without a caster).</summary>
    protected string OpponentTag => Caster is { } c && c.Object.Tag == "Monster" ? "Player" : "Monster";

    /// <summary>True when <paramref name="other"/> is a fighter's hit trigger on the side this skill touches.</summary>
    protected bool IsOpponentTrigger(Collider other) => other.IsTrigger && other.Object.Tag == OpponentTag;

    /// <summary>
    /// Every condition of the skill onto <paramref name="on"/>, as the condition row's template
    /// made under it at local (0, 0, <paramref name="z"/>), scale 1, with the entry's level rounded
    /// down and its lifetime.
    /// </summary>
    protected void PutConditions(SceneObject on, float z)
    {
        if (activeSpec?.condition is not { } list) return;
        foreach (var entry in list)
            if (Calc.AddCondition(on, entry) is { } c) c.Transform.LocalPosition = new Vector3(0f, 0f, z);
    }

    /// <summary>
    /// A gun's aim at the caster's target: its target point with up to 10 of jitter up or down
    /// (and sideways too when <paramref name="sideways"/>), else 32 above the target, else
    /// <paramref name="ahead"/> in front of the caster at that height.
    /// </summary>
    protected Vector3 PointAim(float ahead, bool sideways)
    {
        var caster = Caster;
        if (caster == null) return Transform.Position;
        var target = caster.target;
        if (!World.IsAlive(target)) return caster.Transform.Position + new Vector3(ahead * caster.dir, AimHeight, 0f);
        var f = target!.Get<Actor>();
        if (f == null || !World.IsAlive(f.targetPoint)) return target.Transform.Position + new Vector3(0f, AimHeight, 0f);
        float x = sideways ? Rng.Float(-AimJitter, AimJitter) : 0f;
        float y = Rng.Float(-AimJitter, AimJitter);
        return f.targetPoint!.Transform.Position + new Vector3(x, y, 0f);
    }

    /// <summary>How far a gun's aim strays from a target point, each way.</summary>
    public const float AimJitter = 10f;

    /// <summary>
    /// One bullet of a gun stream from the pool <paramref name="pool"/>: aimed from the skill
    /// object at <paramref name="aim"/> (the stream's own aim when null), turned by up to
    /// <paramref name="spread"/> degrees (none at 0),
    /// with the stream's lifetime, reach and launch sound, then launched from just under the
    /// caster's attack point. Null without a caster or a shot.
    /// </summary>
    protected Projectile? StreamShot(string pool, int lifetime, int range, bool sound, float spread, Vector3? aim = null)
    {
        var caster = Caster;
        if (caster == null) return null;
        var p = PooledShot(pool, Transform.Position);
        if (p == null) return null;
        p.lifetime = lifetime;
        p.range = range;
        p.silence = !sound;
        p.dir = caster.dir;
        var from = p.Transform.Position;
        var v = (aim ?? PointAim(range, sideways: false)) - from;
        if (spread > 0) v = TurnZ(v, Rng.Float(-spread, spread));
        p.targetPos = from + v;
        Fill(p, facing: false);
        var t = p.Transform;
        t.Position = Muzzle(caster) + Vector3.Transform(StreamBulletDrop, t.Rotation);
        p.Init();
        return p;
    }

    /// <summary>The caster's muzzle flash moves out to the attack point and a little ahead, where a stream's bullets leave.</summary>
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
