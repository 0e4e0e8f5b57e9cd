using System.Numerics;
using Engine;

namespace Game.Tests.Battle;

/// <summary>The fighter's per-frame step: approach and back-off, facing, regeneration, rescaling, knock-back, the band and the reload.</summary>
public sealed class FighterCoreTests : BattleFixture
{
    /// <summary>A started fighter that stands where it is put (no move speed) unless a case gives it one.</summary>
    private StandInFighter Started(Vector3? at = null, Stat? stat = null)
    {
        StartServices();
        var f = Fighter(at: at, stat: stat);
        Host.Step();
        return f;
    }

    /// <summary>
    /// A target needs no fighter component here, only a position to face or back away from.
    /// </summary>
    private static SceneObject Mark(Vector3 at)
    {
        var o = new SceneObject("mark");
        o.Transform.Position = at;
        return o;
    }

    [Theory]
    // Closer than half the range: back off sideways; below -100 step up, above 20 step down, else keep dy.
    [InlineData(-150f, 0.3f, 0.316f)]
    [InlineData(40f, 0.3f, -0.316f)]
    [InlineData(-50f, 0.3f, 0.3f)]
    [InlineData(-50f, -0.7f, -0.7f)]
    public void AFighterTooCloseBacksOffAndMindsTheBand(float y, float oldDy, float dy)
    {
        var f = Started(new Vector3(0f, y, 0f));
        // The offset (30, 10) has length 31.62, so its unit vector is (0.949, 0.316). Backing off
        // turns dx to -0.949, while dy becomes +0.316 at y -150 and -0.316 at y 40.
        f.target = Mark(new Vector3(30f, y + 10f, 0f));
        f.attack = true;
        // Set after the first frame, so the two rows at y -50 can show that the old value
        // survives, whichever sign it has.
        f.dy = oldDy;
        Host.Step();

        Assert.Equal(-0.949f, f.dx, 3);
        Assert.Equal(dy, f.dy, 3);
    }

    public static TheoryData<string> EdgeCases => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(EdgeCases))]
    public void EdgeCase(string name) => Cases[name](this);

    private static readonly Dictionary<string, Action<FighterCoreTests>> Cases = new()
    {
        ["with its auto-attack off and a target a fighter stands still (its movement fading) but turns to the target"] = t =>
        {
            var f = t.Started(stat: new Stat { mhp = 100, msp = 100, moveSpeed = 30f });
            var flash = f.attackPoint!.Add<ParticleEffect>();
            flash.PlayOnStart = false;
            f.attackEffect = flash;
            // The target lies to the left while dx carries the fighter right, so the facing
            // checked below can only come from the target.
            f.target = Mark(new Vector3(-200f, -100f, 0f));
            f.dx = 0.5f;
            var at = f.Transform.Position;
            t.Host.Step();
            // One frame takes dx from 0.5 to 0.4, and the next five bring it to exactly 0, not
            // merely near it.
            Assert.Equal(0.4f, f.dx, 4);
            t.Host.RunFrames(5);
            Assert.Equal(0f, f.dx);
            Assert.True(f.Transform.Position.X > at.X, "the fading movement still carried it");
            Assert.Equal(-1, f.dir);
            Assert.True(f.attackPoint!.Transform.LocalPosition.X < 0);
            Assert.Equal(-3.141592f, flash.StartRotation);
            // The half turn about the vertical axis mirrors what hangs under the muzzle.
            var m = f.attackPoint.Transform.LocalToWorld;
            // M11 below zero is the left-right mirror; M22 still at the image scale shows the
            // muzzle is not turned upside down as well.
            Assert.True(m.M11 < 0f && Math.Abs(m.M22 - StandInFighter.ImageScale) < 0.01f, m.ToString());
        },
        ["hp 50 of 100 becomes 75 when the maximum rises to 150 and 25 when it drops to 50; the first step only records the maximum and caps"] = t =>
        {
            t.StartServices();
            // The first step after the start takes the maximum as it is and caps to it.
            var capped = Fighter(stat: new Stat { mhp = 100, msp = 100 });
            // The second stat block adds to the first: 100 - 50 = 50 hit points and 100 - 60 = 40
            // skill points. Both values start at 100 and are cut to these, not scaled.
            capped.aStat = new Stat { mhp = -50, msp = -60 };
            var f = Fighter(stat: new Stat { mhp = 100, msp = 100 });
            t.Host.Step();
            Assert.Equal((50L, 40, 50L, 40), (capped.hp, capped.sp, capped._mhp, capped._msp));
            f.hp = 50;
            t.Host.Step();
            Assert.Equal(50, f.hp);
            // The share is kept when the maximum changes: 50 of 100 is half, so 75 of 150 and then
            // 25 of 50.
            f.stat.mhp = 150;
            t.Host.Step();
            Assert.Equal(75, f.hp);
            f.stat.mhp = 50;
            t.Host.Step();
            Assert.Equal(25, f.hp);
        },
        ["a regeneration of 30 with 10 missing adds 10 with a heal text of 10; at full hit points only skill points regenerate"] = t =>
        {
            var f = t.Started(stat: new Stat { mhp = 100, msp = 100, rhp = 30, rsp = 7 });
            f.hp = 90;
            f.sp = 50;
            // Just past the five-second regeneration. Only the 10 missing points are added and
            // shown, as -10 because heals are negative damage, while skill points gain their full
            // 7.
            t.Host.RunFor(5.05);
            Assert.Equal((100L, 57), (f.hp, f.sp));
            var heal = Assert.Single(LiveTexts());
            Assert.Equal(-10, heal.damage);
            // A second regeneration at full hit points: skill points go from 57 to 64, and no new
            // heal text appears.
            t.Host.RunFor(5.0);
            Assert.Equal((100L, 64), (f.hp, f.sp));
            Assert.Empty(LiveTexts());
        },
        ["a stunned fighter neither moves nor regenerates, but knock-back still moves it"] = t =>
        {
            var f = t.Started(stat: new Stat { mhp = 100, msp = 100, rhp = 30, moveSpeed = 40f });
            f.stun = true;
            f.hp = 50;
            f.dx = 1f;
            float x = f.Transform.Position.X;
            // Long enough to cross a regeneration, so hit points staying at 50 is the stun's doing
            // and not a matter of timing.
            t.Host.RunFor(5.2);
            Assert.Equal((50L, x), (f.hp, f.Transform.Position.X));
            // The first frame of a push moves the fighter by the full force, here 2 units upwards.
            f.Push(new Vector2(0f, 1f), 2f);
            float y = f.Transform.Position.Y;
            t.Host.Step();
            Assert.Equal(y + 2f, f.Transform.Position.Y, 3);
            Assert.Equal(x, f.Transform.Position.X);
        },
        ["a knock-back of force f moves the fighter about 10 f in all"] = t =>
        {
            var f = t.Started();
            float x = f.Transform.Position.X;
            // The vector gives only the direction. Its length of 3 does not count, so the total is
            // 10 × 4 = 40 and not 120.
            f.Push(new Vector2(3f, 0f), 4f);
            t.Host.RunFor(5);
            Assert.Equal(x + 40f, f.Transform.Position.X, 0);
        },
        ["a fighter pushed below -200 reappears at -199, above 70 at 69"] = t =>
        {
            var f = t.Started();
            f.Transform.Position = new Vector3(0f, -250f, 0f);
            t.Host.Step();
            // It lands one unit inside the limit, not where it was pushed and not on the limit
            // itself.
            Assert.Equal(-199f, f.Transform.Position.Y);
            f.Transform.Position = new Vector3(0f, 100f, 0f);
            t.Host.Step();
            Assert.Equal(69f, f.Transform.Position.Y);
        },
        ["without ammunition a fighter never reloads; with a magazine of 6 and none left it reloads at once"] = t =>
        {
            // Extra ammunition alone starts no reload; usingActive stays at -1, the value it also
            // returns to when a reload ends.
            var f = t.Started(stat: new Stat { mhp = 100, msp = 100, moreAmmo = 2 });
            t.Host.RunFor(1);
            Assert.Equal(-1, f.usingActive);
            (f.ammo, f.ammoNow, f.reloadTime, f.reloadSound) = (6, 0, 1500, "ReloadRifle");
            t.Host.Step();
            Assert.Equal((100, 1500f), (f.usingActive, f.usingActiveSpec.usingTime));
            Assert.Equal(["ReloadRifle"], t.Sounds);
            t.Host.Step();
            Assert.True(f._castingBar!.ActiveSelf);
            // Half of the 1500 ms reload, so the casting bar stands at 0.5.
            t.Host.RunFor(0.75);
            Assert.Equal(0.5f, f.castingBar!.prog, 1);
            t.Host.RunFor(0.8);
            // The refill is the magazine plus the extra ammunition: 6 + 2 = 8.
            Assert.Equal((-1, 8), (f.usingActive, f.ammoNow));
            Assert.False(f._castingBar.ActiveSelf);
        },
    };

    [Fact]
    public void ADeadFighterKeepsTheBandAndDepthButTakesNoOtherStep()
    {
        // Movement, push and regeneration are all set up to act, yet X stays 0 and hit points stay
        // 0. Only the band still works, lifting -300 to -199, and the image's depth follows that
        // Y.
        var f = Started(new Vector3(0f, -100f, 0f), new Stat { mhp = 100, msp = 100, rhp = 30, moveSpeed = 40f });
        f.hp = 0;
        f.dx = 1f;
        f.Push(Vector2.UnitX, 5f);
        f.Transform.Position = new Vector3(0f, -300f, 0f);
        Host.RunFor(5.2);

        Assert.Equal(new Vector3(0f, -199f, 0f), f.Transform.Position);
        Assert.Equal(-199f, f.image!.Transform.Position.Z);
        Assert.Equal(0, f.hp);
    }

    [Fact]
    public void ATauntZoneHandsItsOwnerToOpponentsWithoutATarget()
    {
        StartServices();
        var owner = Fighter("Player", new Vector3(0f, -100f, 0f));
        // The zone hangs under its owner and reaches 80 units, so all three other fighters stand
        // inside it. They differ only in tag and in already having a target.
        var zone = new SceneObject("zone", owner.Object) { Layer = PhysicsLayer.Zone };
        var trigger = zone.Add<CircleCollider>();
        trigger.IsTrigger = true;
        trigger.Radius = 80f;
        zone.Add<Attract>().owner = owner.Object;
        var near = Fighter("Monster", new Vector3(40f, -100f, 0f));
        var busy = Fighter("Monster", new Vector3(-40f, -100f, 0f));
        busy.target = near.Object;
        var ally = Fighter("Minion", new Vector3(20f, -100f, 0f));
        // The zone acts through its trigger, so a few frames must run before the targets are read.
        Host.RunFrames(3);

        Assert.Same(owner.Object, near.target);
        Assert.Same(near.Object, busy.target);
        Assert.Null(ally.target);
    }
}
