using System.Numerics;
using Engine;

namespace Game.Tests.Battle;

/// <summary>The numbered hero skills on the field: the skill rows of the shipped table that carry each kind, and casters with a muzzle flash.</summary>
public abstract class HeroSkillFixture : SkillKindFixture
{
    // Rows of the shipped skill table, by the kind their template carries.
    protected const int DoubleTap = 0, FanFire = 4, BurstFire = 5, Whirlwind = 6, RapidFire = 13, ArcaneSpray = 15, NovaRings = 16,
        MagicStorm = 17, MeteorShower = 18, BulletStream = 3, SpinSlash = 22, VenomBlade = 23, BattleDrone = 24, RallyCry = 26,
        Heal = 27, Meditate = 28, CombatStim = 36, Decoy = 31, WarBanner = 32, ThunderStrike = 40, DashStrike = 42,
        FlameJet = 43, BladeRush = 46;

    /// <summary>The field started and a second of play gone by, so timers that fire "on the first frame" (last time 0) do.</summary>
    protected void Open()
    {
        Start();
        Host.RunFor(1);
    }

    /// <summary>A started stand-in caster whose attack point carries a muzzle flash resting where the streams put it back.</summary>
    protected StandInFighter Gunner(string tag, Vector3 at, Stat? stat = null)
    {
        var f = Standing(tag, at, stat ?? new Stat { mhp = 10_000, msp = 100, att = 100 });
        var flash = new SceneObject("attackEffect", f.attackPoint).Add<ParticleEffect>();
        flash.PlayOnStart = false;
        flash.Transform.LocalPosition = GunStream.MuzzleFlashRest;
        f.attackEffect = flash;
        return f;
    }

    /// <summary>A started hero (the "player" type) wearing <paramref name="weapon"/>, with an attack point and a muzzle flash, that writes down its statuses.</summary>
    protected StatusHero Hero(Vector3 at, int weapon = -1)
    {
        var h = new SceneObject("Player") { Tag = "Player", Layer = PhysicsLayer.Fighter }.Add<StatusHero>();
        (h.type, h.player, h.stat) = ("player", true, new Stat { mhp = 1000, msp = 100, att = 50 });
        h.Transform.Position = at;
        h.equip.weapon = weapon;
        h.attackPoint = new SceneObject("attackPoint", h.Object);
        h.attackPoint.Transform.LocalPosition = new Vector3(20, 20, 0);
        h.attackEffect = new SceneObject("attackEffect", h.attackPoint).Add<ParticleEffect>();
        h.attackEffect.Transform.LocalPosition = new Vector3(5, 0, 0);
        Host.Step();
        return h;
    }

    /// <summary>A foe of <paramref name="caster"/> standing at <paramref name="at"/>, made the caster's target.</summary>
    protected StandInFighter Foe(Actor caster, Vector3 at, long mhp = 100_000)
    {
        var f = Standing(caster.Object.Tag == "Monster" ? "Player" : "Monster", at, mhp);
        caster.target = f.Object;
        return f;
    }

    /// <summary>The two points are the same within <paramref name="tolerance"/> on each axis.</summary>
    protected static void Near(Vector3 expected, Vector3 actual, float tolerance = 0.01f) =>
        Assert.True(Vector3.Abs(expected - actual) is { X: var x, Y: var y, Z: var z } && x <= tolerance && y <= tolerance && z <= tolerance,
            $"expected {expected}, got {actual}");

    /// <summary>Planar angle from <paramref name="from"/> to <paramref name="to"/>, degrees.</summary>
    protected static float AngleOf(Vector3 from, Vector3 to) => Angle(to - from);

    /// <summary>Degrees from <paramref name="a"/> to <paramref name="b"/>, in (−180, 180].</summary>
    protected static float Turn(float a, float b)
    {
        float d = (b - a) % 360f;
        return d > 180 ? d - 360 : d <= -180 ? d + 360 : d;
    }
}
