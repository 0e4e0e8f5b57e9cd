using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The launch and aim rules every shooting kind shares (the shot and bombardment kinds, the boss
/// skills and the numbered hero skills):
/// <list type="bullet">
/// <item><see cref="PooledShot"/> takes a shot from its pool, placed, to be filled and launched with
/// <c>Init()</c>; <see cref="TemplateShot"/> makes one from its template, filled at once, and it
/// launches itself when it starts.</item>
/// <item><see cref="Arm"/> gives a shot the caster as owner and the skill's packet (<see
/// cref="MakeDeal()"/> written into the shot's own); <see cref="Fill"/> adds the spec's last
/// condition (<see cref="LastCondition"/>: an empty list leaves the shot's own, which its pool
/// has just put back to its template's) and, for a kind that says so, the caster's facing.</item>
/// <item><see cref="GunAim"/>: the target's target point, else 32 above its feet, else 300 ahead of
/// the caster at that height. <see cref="MarkerAim"/>: the target's marker, else 300 ahead, with
/// up to 40 of jitter on each axis (x first), in the plane z = 0 when there is a target.</item>
/// <item><see cref="Muzzle"/>: where the caster's shots leave it.</item>
/// <item><see cref="OverrideRange"/> and <see cref="GiveRangeBack"/>: a spec with a <c>maxRange</c>
/// lends the caster that reach while the skill runs; the end gives the hero its weapon's reach
/// (also when nothing was lent) and any other caster what it had.</item>
/// </list>
/// </summary>
public partial class Active
{
    /// <summary>Above a fighter's feet, where its gun aims without a target point.</summary>
    public const float AimHeight = 32f;

    /// <summary>How far ahead a caster without a target aims.</summary>
    public const float AimAhead = 300f;

    /// <summary>A shot from the pool <paramref name="pool"/> at <paramref name="at"/>, not yet launched; null when there is none.</summary>
    protected static Projectile? PooledShot(string pool, Vector3 at) =>
        Global.poolManager?.GetObject(pool, at)?.Get<Projectile>();

    /// <summary>A shot made from <paramref name="template"/> at <paramref name="at"/>: fill it now, it launches itself when it starts.</summary>
    protected static Projectile? TemplateShot(Template? template, Vector3 at) =>
        World.Instantiate(template, null, at, Quaternion.Identity)?.Get<Projectile>();

    /// <summary>A pooled shot from <paramref name="from"/> at the marker's aim, facing the caster's way, filled and launched.</summary>
    protected Projectile? ShootAtMarker(string pool, Vector3 from)
    {
        var p = PooledShot(pool, from);
        if (p == null) return null;
        p.targetPos = MarkerAim();
        Fill(p, facing: true);
        p.Init();
        return p;
    }

    /// <summary>The caster as the shot's owner and the skill's packet in the shot's own.</summary>
    protected void Arm(Projectile p)
    {
        p.owner = Caster;
        MakeDealInto(p.deal);
    }

    /// <summary>Owner, packet and the spec's last condition; the caster's facing when <paramref name="facing"/>.</summary>
    protected void Fill(Projectile p, bool facing)
    {
        Arm(p);
        LastCondition(p);
        if (facing && Caster is { } caster) p.dir = caster.dir;
    }

    /// <summary>The last entry of the spec's conditions; with none the shot keeps its own (its template's).</summary>
    protected void LastCondition(Projectile p)
    {
        if (activeSpec?.condition is { Length: > 0 } list) p.condition = list[^1];
    }

    /// <summary>The gun's aim: the target's target point, else 32 above the target, else 300 ahead of the caster and 32 up.</summary>
    protected Vector3 GunAim()
    {
        var caster = Caster;
        if (caster == null) return Transform.Position;
        var target = caster.target;
        if (World.IsAlive(target))
        {
            var f = target!.Get<Actor>();
            if (f != null && World.IsAlive(f.targetPoint)) return f.targetPoint!.Transform.Position;
            return target.Transform.Position + new Vector3(0, AimHeight, 0);
        }
        return caster.Transform.Position + new Vector3(AimAhead * caster.dir, AimHeight, 0);
    }

    /// <summary>The marker's aim: the target's marker with up to 40 of jitter on each axis, at z = 0; without a target 300 ahead of the caster, jittered the same.</summary>
    protected Vector3 MarkerAim()
    {
        var caster = Caster;
        if (caster == null) return Transform.Position;
        if (World.IsAlive(caster.target))
        {
            var m = GetTargetPos(caster.target);
            float jx = Rng.Float(-40, 40), jy = Rng.Float(-40, 40);
            return new Vector3(m.X + jx, m.Y + jy, 0);
        }
        float x = Rng.Float(-40, 40) + AimAhead * caster.dir, y = Rng.Float(-40, 40);
        return caster.Transform.Position + new Vector3(x, y, 0);
    }

    /// <summary>
    /// Where the caster's shots leave it: its attack point. A caster without one shoots from 32
    /// above its feet, as its basic shot does, where the rules leave no answer.
    /// </summary>
    protected static Vector3 Muzzle(Actor caster) =>
        World.IsAlive(caster.attackPoint) ? caster.attackPoint!.Transform.Position : caster.Transform.Position + new Vector3(0, AimHeight, 0);

    /// <summary>With a spec <c>maxRange</c>, keeps the caster's reach in <paramref name="actorRange"/> and lends it that range.</summary>
    protected void OverrideRange(ref int actorRange)
    {
        var caster = Caster;
        if (caster == null || activeSpec == null || activeSpec.maxRange == 0) return;
        actorRange = caster.attackRange;
        caster.attackRange = (int)MathF.Floor(activeSpec.maxRange);
    }

    /// <summary>The end of a lent reach: the hero's weapon reach, lent or not; any other caster's own when one was kept.</summary>
    protected void GiveRangeBack(int actorRange)
    {
        if (player != null)
        {
            if (World.IsAlive(player)) player.SetRange();
            return;
        }
        if (Caster is { } caster && actorRange != 0) caster.attackRange = actorRange;
    }

    /// <summary>True, and <paramref name="last"/> becomes now, when a whole <paramref name="term"/> (ms) has passed since it.</summary>
    protected static bool Due(ref float last, float term)
    {
        float now = Now;
        if (!(last + term < now)) return false;
        last = now;
        return true;
    }

    /// <summary>
    /// The schedule of the kinds that fire in waves a term (<paramref name="term"/>, engine seconds)
    /// apart: the skill object stays on <paramref name="target"/> while it is set; nothing happens
    /// while <paramref name="shotTime"/> is 0; at each term past it comes either the number of the
    /// wave to fire now (counted in <paramref name="shot"/>) or, once <paramref name="waves"/> are
    /// out, the end. -1 when no wave is due.
    /// </summary>
    protected int NextWave(SceneObject? target, ref int shot, ref float shotTime, float term, int waves)
    {
        if (World.IsAlive(target)) Transform.Position = target!.Transform.Position;
        if (shotTime == 0 || !(shotTime + term * 1000 < Now)) return -1;
        if (shot >= waves)
        {
            end();
            shotTime = 0;
            return -1;
        }
        int k = shot;
        shotTime = Now;
        shot = k + 1;
        return k;
    }

    /// <summary>The launch of a rocket kind's volley: its one rocket (<paramref name="shot"/>), the launch sound, and the caster's shell and flash.</summary>
    protected void RocketVolley(Action shot)
    {
        shot();
        Global.soundManager?.Play("Launch");
        Caster?.PlayBulletShell(true);
    }

    /// <summary><paramref name="v"/> turned about the z axis by <paramref name="degrees"/>.</summary>
    public static Vector3 TurnZ(Vector3 v, float degrees)
    {
        float r = degrees * (MathF.PI / 180f), c = MathF.Cos(r), s = MathF.Sin(r);
        return new Vector3(v.X * c - v.Y * s, v.X * s + v.Y * c, v.Z);
    }
}
