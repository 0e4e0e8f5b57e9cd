using System.Numerics;
using Engine;

namespace Game.Tests.Battle;

/// <summary>Packets: how a fighter makes its own and how a hit applies one, with the critical roll scripted.</summary>
public sealed class DamageTests : BattleFixture
{
    private StandInFighter Target(Stat? stat = null, bool immortal = false, bool obj = false)
    {
        StartServices();
        var f = Fighter(stat: stat ?? new Stat { mhp = 1000, msp = 100 });
        f.immortal = immortal;
        f.obj = obj;
        // Past the first second, so the first number of a fighter is number 0.
        Host.RunFor(1.1);
        return f;
    }

    /// <summary>
    /// A property, not a field: static fields are initialised in textual order, so a field here
    /// would read `Cases` while it is still null.
    /// </summary>
    public static TheoryData<string> EdgeCases => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(EdgeCases))]
    public void EdgeCase(string name) => Cases[name](this);

    private static readonly Dictionary<string, Action<DamageTests>> Cases = new()
    {
        ["att 100 against def 40 with defIgnore 0.25 and defRate 0.5 deals 35"] = t =>
        {
            // A quarter of the defence is ignored, leaving 40 × 0.75 = 30; 100 - 30 = 70, and
            // defRate 0.5 halves that to 35, so 1000 becomes 965.
            var f = t.Target(new Stat { mhp = 1000, def = 40, defRate = 0.5f });
            Rolls(0.5);
            f.hit(new Deal { att = 100, defIgnore = 0.25f });
            Assert.Equal(965, f.hp);
            Assert.Equal(DamageText.HitColor, Assert.Single(LiveTexts()).text!.Color);
        },
        ["att 10 against def 100 deals 1 and does not shake"] = t =>
        {
            // Defence above the attack still lets 1 through. The second packet deals 500 - 100 =
            // 400 and does set the shake, which shows that the first one left it out because of
            // its size.
            var f = t.Target(new Stat { mhp = 1000, def = 100 });
            Rolls(0.5);
            f.hit(new Deal { att = 10 });
            Assert.Equal((999L, 0f), (f.hp, f.shake));
            Rolls(0.5);
            f.hit(new Deal { att = 500 });
            Assert.Equal(Actor.ShakeTime, f.shake);
        },
        ["a one-shot packet kills outright without a number; an immortal fighter keeps 1"] = t =>
        {
            // 999 times the maximum is 999,000, less than the defence of 1,000,000. Plain
            // subtraction would therefore leave only the minimum of 1, so the kill shows that
            // defence does not count here.
            var f = t.Target(new Stat { mhp = 1000, def = 1_000_000 });
            Rolls(0.5);
            f.hit(new Deal { mhp = 999f });
            Assert.Equal(0, f.hp);
            Assert.Empty(LiveTexts());
            var boss = Fighter(stat: new Stat { mhp = 5000 });
            boss.immortal = true;
            // The second fighter gets a frame to start before it is hit.
            t.Host.Step();
            Rolls(0.5);
            boss.hit(new Deal { mhp = 999f });
            Assert.Equal(1, boss.hp);
        },
        ["an object loses exactly 1 per packet, a heal included"] = t =>
        {
            var rock = t.Target(obj: true);
            // One roll for each packet. The huge attack, the heal and the empty packet cost 1
            // each, so 1000 ends at 997.
            Rolls(0.5, 0.5, 0.5);
            rock.hit(new Deal { att = 10_000 });
            rock.hit(new Deal { att = -500 });
            rock.hit(new Deal());
            Assert.Equal(997, rock.hp);
        },
        ["att -50 heals 50 with the number -50 and no hit sound, above the maximum until the next step"] = t =>
        {
            var f = t.Target();
            Rolls(0.5);
            f.hit(new Deal { att = -50 });
            Assert.Equal(1050, f.hp);
            Assert.Equal(-50, Assert.Single(LiveTexts()).damage);
            Assert.Empty(t.Sounds);
            // The single scripted roll is spent by the hit, so the generator is seeded before a
            // frame that may draw more. That frame caps 1050 back to the maximum of 1000.
            Rng.Seed(2);
            t.Host.Step();
            Assert.Equal(1000, f.hp);
        },
        ["a critical hit adds cat before the defence, which reduces it too"] = t =>
        {
            var f = t.Target(new Stat { mhp = 1000, def = 40 });
            // The roll must come under the rate: 0.5 against 0.5 is no critical, just under it is one.
            Rolls(0.5, 0.4999);
            f.hit(new Deal { att = 100, cat = 60, criticalRate = 0.5f });
            Assert.Equal(940, f.hp);
            // Critical this time: 100 + 60 - 40 = 120, taking 940 to 820. The first hit dealt only
            // 100 - 40 = 60.
            f.hit(new Deal { att = 100, cat = 60, criticalRate = 0.5f });
            Assert.Equal(820, f.hp);
            Assert.Contains(LiveTexts(), x => x.critical && x.damage == 120);
            Assert.Equal(["Hit", "Hit"], t.Sounds);
        },
        ["six hits within a second are numbered 0 to 5; a hit a second after the first starts again at 0"] = t =>
        {
            var f = t.Target();
            var numbers = new List<int>();
            for (int i = 0; i < 7; i++)
            {
                Rolls(0.5);
                f.hit(new Deal { att = 10 });
                numbers.Add(f.dtCnt);
                Rng.Seed(i);
                // The first six hits span 0.25 s. The long wait after the sixth puts the seventh
                // 1.15 s after the first, past the second in which numbers keep counting.
                if (i == 5) t.Host.RunFor(0.9);
                else t.Host.Step(0.05);
            }
            Assert.Equal([0, 1, 2, 3, 4, 5, 0], numbers);
        },
    };

    [Fact]
    public void AFighterMakesItsPacketFromItsResultStats()
    {
        // attInc is a share added on top: 100 × (1 + 0.5) = 150. The 40 of sat goes only into the
        // packet made with `true`.
        var f = Target(new Stat { mhp = 1000, att = 100, attInc = 0.5f, sat = 40, cat = 30, criticalRate = 0.2f, defIgnore = 0.1f });
        var basic = f.MakeDeal();
        var skill = f.MakeDeal(true);
        Assert.Equal((150L, 0L, 30L, 0.2f, 0.1f), (basic.att, basic.sat, basic.cat, basic.criticalRate, basic.defIgnore));
        Assert.Equal(40, skill.sat);
        Assert.Equal((0f, 0f, 0f), (skill.hp, skill.mhp, skill.lhp));
        // Each call must return a new packet, or changing one hit's numbers would change
        // another's.
        Assert.NotSame(basic, f.MakeDeal());
    }

    [Fact]
    public void APacketOnADeadFighterChangesNothingAndDrawsNoRoll()
    {
        var f = Target();
        // One number, for the killing packet alone. The later heal of 50 must not bring the dead
        // fighter back either.
        var rolls = Rolls(0.5);
        f.hit(new Deal { mhp = 999f });
        f.hit(new Deal { att = 10 });
        f.hit(new Deal { att = -50 });
        Assert.Equal((0L, 0), (f.hp, rolls.Remaining));
    }

    [Fact]
    public void SharesOfCurrentMaximumAndMissingHitPointsAddToTheSum()
    {
        var f = Target(new Stat { mhp = 1000 });
        f.hp = 400;
        Rolls(0.5);
        // 0.1 × 400 + 0.05 × 1000 + 0.5 × 600 = 390
        f.hit(new Deal { hp = 0.1f, mhp = 0.05f, lhp = 0.5f });
        Assert.Equal(10, f.hp);
    }

    [Fact]
    public void AHitWithAPositionShowsTheEffectThereAndThePlayersOptionHidesTheNumbers()
    {
        var f = Target();
        f.damagedEffect = Templates.Get("tmpl/effect/hit_spark");
        UseBackend();
        var d = LoggedIn();
        d.dmgTxtOn = 0;
        Rolls(0.5);
        f.hit(new Deal { att = 10 }, new Vector3(5f, -90f, 0f));
        Assert.Empty(LiveTexts());
        Assert.Equal(0, f.dtCnt);
        Rng.Seed(4);
        Host.Step();
        var spark = new List<effect>();
        World.CollectLive(spark);
        // The effect is raised by the hit height, and its depth takes that same raised Y, not the
        // Z of the given position.
        Assert.Equal(new Vector3(5f, -90f + Actor.HitEffectHeight, -90f + Actor.HitEffectHeight), Assert.Single(spark).Transform.Position);
    }

    [Fact]
    public void HitEffectsComeFromTheirPoolAndGoBackToIt()
    {
        var f = Target();
        f.damagedEffect = Templates.Get("tmpl/effect/hit_spark");
        Rng.Seed(4);
        for (int i = 0; i < 5; i++)
        {
            f.hit(new Deal { att = 1 }, new Vector3(5f + i, -90f, 0f));
            // Past the spark's lifetime, so it is back in its pool before the next hit.
            Host.RunFor(0.5);
        }
        var pool = Global.poolManager!.list[f.damagedEffect!.Name];
        // Five sparks in turn leave the pool at two objects made, both queued and inactive. A
        // spark that failed to return would leave the queue short.
        Assert.Equal(2, pool.made);
        Assert.Equal(2, pool.poolingObjectQueue.Count);
        Assert.All(pool.poolingObjectQueue, o => Assert.False(o.ActiveSelf));
    }
}
