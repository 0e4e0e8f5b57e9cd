/*
 * Casts gun skills through the hero-skill fixture and judges them by the record of launched shots:
 * when each left, from where, at what aim, and for how long it lives. A test opens the field,
 * places a caster and usually a foe, casts a skill row with chosen numbers, then runs one frame or
 * the skill's whole life. What the skill borrows from its caster, the muzzle flash position and
 * the attack range, is checked for its return at the end.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.Battle;

/// <summary>The gun streams (a steady stream, a wild one, a burst, a fan) and the quick shots with the worn gun's sound.</summary>
public sealed class GunStreamSkillTests : HeroSkillFixture
{
    [Theory]
    [InlineData(BulletStream, 5f, 60f, 2500f)]
    [InlineData(RapidFire, 15f, 80f, 1500f)]
    public void AStreamFiresFromItsFirstFrameEveryTermTurnedWithinItsSpreadWithTheFlashOutAndTheReachLent(int row, float spread, float term, float lifeTime)
    {
        Open();
        var caster = Gunner("Monster", new Vector3(-150, -100, 0));
        var foe = Foe(caster, new Vector3(150, -60, 0));
        // The first bullet turned fully one way, the second the other, the rest straight (and no jitter anywhere).
        Rolling(0.5, 0, 0.5, 0.5, 0.5, 1);
        var skill = Cast<Active>(caster, row, Spec(maxRange: 380));
        Frame();
        var point = caster.attackPoint!.Transform.Position;
        Near(point + new Vector3(9, -5, 0), caster.attackEffect!.Transform.Position);
        Assert.Equal(380, caster.attackRange);
        // Kept now because the skill is run to its end before the shots' angles are worked out
        // from this point.
        var from = skill.Transform.Position;

        float lived = RunToEnd(skill);
        Assert.InRange(lived, lifeTime, lifeTime + 40);
        var shots = Launched;
        Assert.Equal(skill.createTime, shots[0].At);
        var gaps = shots.Zip(shots.Skip(1), (a, b) => b.At - a.At).ToList();
        // A shot leaves in the first frame after its term has passed, so a gap can be up to one
        // frame longer than the term, but not shorter.
        Assert.All(gaps, g => Assert.InRange(g, term, term + 34));
        // For a term of 60 over 2500 ms this allows 26 shots (2500 / 94) to 42 (2500 / 60, plus
        // the one in the first frame).
        Assert.InRange(shots.Count, (int)(lifeTime / (term + 34)), (int)(lifeTime / term) + 1);

        // Aimed from the skill object at the target point, launched from under the attack point.
        var straight = AngleOf(from, foe.targetPoint!.Transform.Position);
        // Angles are measured against the straight line to the foe: the first shot is off by the
        // full spread one way, the second by the same the other way, the third not at all.
        var turns = shots.Take(3).Select(s => Turn(straight, AngleOf(from, s.Aim))).ToArray();
        Assert.Equal(-spread, turns[0], 2);
        Assert.Equal(spread, turns[1], 2);
        Assert.Equal(0f, turns[2], 2);
        Assert.All(shots, s => Near(point + new Vector3(0, -8, 0), s.From));
        Assert.All(shots, s => Assert.Equal((caster, 2000), (s.Owner, s.Lifetime)));

        Assert.Equal(GunStream.MuzzleFlashRest, caster.attackEffect.Transform.LocalPosition);
        // This caster ends at a range of 300, no longer the 380 lent by the skill.
        Assert.Equal(300, caster.attackRange);
    }

    [Fact]
    public void AHerosStreamLeavesItTheWeaponsReachAtItsEnd()
    {
        Open();
        var hero = Hero(new Vector3(0, -100, 0));
        // An odd value on purpose: at the end a hero gets its default range, not the 999 it had
        // before the cast.
        hero.attackRange = 999;
        var skill = Cast<Active0125>(hero, RapidFire, Spec(maxRange: 360));
        Frame();
        Assert.Equal(360, hero.attackRange);
        RunToEnd(skill);
        Assert.Equal(hero.defaultRange, hero.attackRange);
    }

    [Fact]
    public void AStreamWithoutATargetAimsItsRangeAheadAtGunHeight()
    {
        Open();
        var caster = Gunner("Player", new Vector3(0, -100, 0));
        caster.dir = -1;
        Rolling();
        var skill = Cast<Active0116>(caster, BulletStream, Spec());
        Frame();
        var aim = Launched[0].Aim;
        // Facing left with no foe, the aim lies one full range to the left of the skill; its
        // height is taken from the caster, 32 above.
        Assert.Equal(skill.Transform.Position.X - skill.range, aim.X, 2);
        Assert.Equal(caster.Transform.Position.Y + 32, aim.Y, 2);
    }

    [Fact]
    public void ABurstFiresItsCountOverItsLifetimeAndEndsWithTheLast()
    {
        Open();
        var caster = Gunner("Monster", new Vector3(-150, -100, 0));
        Foe(caster, new Vector3(150, -100, 0));
        var skill = Cast<Active0142>(caster, BurstFire, Spec(count: 6));
        float lived = RunToEnd(skill);
        Assert.Equal(6, Launched.Count);
        // Six shots a sixth of 800 ms apart: the last comes five terms in, well before the lifetime.
        Assert.InRange(lived, 5 * 800f / 6, 5 * (800f / 6 + 34));
        // Exactly equal, so the skill ends in the very frame of its sixth shot instead of waiting
        // out the lifetime.
        Assert.Equal(Launched[^1].At - skill.createTime, lived);
        Assert.Equal(GunStream.MuzzleFlashRest, caster.attackEffect!.Transform.LocalPosition);
    }

    [Fact]
    public void AFanFiresItsCountAtOnceAtOnePointWithThePicturesTurnedEvenlyRoundTheCircle()
    {
        Open();
        var caster = Gunner("Player", new Vector3(-150, -100, 0));
        Foe(caster, new Vector3(150, -40, 0));
        var skill = Cast<Active0146>(caster, FanFire, Spec(count: 10));
        Frame();
        Assert.True(skill.Ended);
        var shots = Launched;
        Assert.Equal(10, shots.Count);
        // Aim and flight are the same for all ten shots; only their pictures differ.
        Assert.All(shots, s => Assert.Equal(shots[0].Aim, s.Aim));
        Assert.All(shots, s => Assert.Equal(shots[0].Flight, s.Flight));
        var first = shots[0].Projectile.image!.Transform.LocalEulerZ;
        for (int i = 0; i < shots.Count; i++)
        {
            // 360 / 10 = 36 degrees a shot, so shot 3 is turned 108 degrees from the first. A
            // shadow, where there is one, turns with its picture.
            Assert.Equal(0f, Turn(first + 36 * i, shots[i].Projectile.image!.Transform.LocalEulerZ), 2);
            if (shots[i].Projectile.shadow is { } shadow) Assert.Equal(shots[i].Projectile.image!.Transform.LocalRotation, shadow.Transform.LocalRotation);
        }
        Assert.Equal(GunStream.MuzzleFlashRest, caster.attackEffect!.Transform.LocalPosition);
    }

    // The quick shots' bullets play their own launch sound (a pistol's); the skill adds the gun's.
    [Theory]
    [InlineData(196, "PistolShot")]
    [InlineData(168, "RifleShot")]
    [InlineData(112, null)]
    [InlineData(-1, null)]
    public void QuickShotsAddTheWornGunsFiringSoundAndNoneForAMeleeWeaponOrNoWeapon(int weapon, string? own)
    {
        Open();
        var hero = Hero(new Vector3(-100, -100, 0), weapon);
        Foe(hero, new Vector3(200, -100, 0));
        var skill = Cast<Active0131>(hero, DoubleTap, Spec());
        RunToEnd(skill);
        int shots = Launched.Count;
        Assert.InRange(shots, 6, 8);
        var gun = Heard.Where(h => h.Name is "PistolShot" or "RifleShot").Select(h => h.Name).ToList();
        // One pistol sound for each bullet, then the worn gun's on top. With a pistol and 7 shots
        // that makes 14 equal sounds; with a rifle, 7 of each.
        var expected = Enumerable.Repeat("PistolShot", shots).ToList();
        if (own != null) expected.AddRange(Enumerable.Repeat(own, shots));
        // Both lists are sorted, because the two kinds of sound are mixed in the order they were
        // heard.
        Assert.Equal(expected.Order(), gun.Order());
        Assert.All(Launched, s => Assert.InRange(s.Lifetime, 1500, 2499));
        // Out of the muzzle flash, which the quick shots leave where it is.
        Assert.Equal(hero.attackEffect!.Transform.Position, Launched[0].From);
    }
}
