/*
 * Casts skills that work on the caster's side and compares the outcome with numbers worked out by
 * hand. A case opens the stage, places a caster, builds an ActiveSpec with the figures it needs,
 * casts and then steps frames until the effect can be read. Heals and skill points are read after
 * one frame, conditions after two. Conditions are looked up through Running, which takes the
 * fighter they belong to.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.Battle;

/// <summary>The skills that act on their caster's own side: buffs, the banner, heals, skill points back, the rally of the minions.</summary>
public sealed class SelfSkillTests : HeroSkillFixture
{
    private static ConditionData Cond(int no, float level, float lifeTime) => new() { no = no, level = level, lifeTime = lifeTime };

    /// <summary>
    /// The maximum of 10,000 leaves room above the 1000 hit points the heal cases start from, so a
    /// cap cannot hide a wrong amount. A criticalRate of 1 makes a critical certain wherever one is
    /// allowed.
    /// </summary>
    private StandInFighter Caster(string tag = "Player") => Standing(tag, new Vector3(0, -100, 0), new Stat { mhp = 10_000, msp = 200, att = 100, sat = 50, cat = 1000, criticalRate = 1 });

    public static TheoryData<string> Family => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(Family))]
    public void Case(string name) => Cases[name](this);

    private static readonly Dictionary<string, Action<SelfSkillTests>> Cases = new()
    {
        ["a self buff puts every condition of the skill on its caster, the level rounded down"] = t =>
        {
            t.Open();
            var caster = t.Caster();
            t.Cast<Active0001>(caster, CombatStim, Spec(conditions: [Cond(7, 2.9f, 3000), Cond(19, 1, 5000)]));
            t.Frame();
            t.Frame();
            var running = Running(caster).OrderBy(c => c.no).ToList();
            // Level 2.9 becomes 2, while the lifetime is passed on unchanged.
            Assert.Equal(new[] { (7, 2, 3000f), (19, 1, 5000f) }, running.Select(c => (c.no, c.level, c.lifeTime)));
            Assert.All(running, c => Assert.Equal(new Vector3(0, 0, -1), c.Transform.LocalPosition));
            // 300 is the caster's own range; the further 150 shows that the conditions are at work
            // and not merely attached.
            Assert.Equal(300 + 150, caster.attackRange);
        },
        ["the banner's own condition goes under its caster scaled (1, 1, 90) with the first condition's level and lifetime"] = t =>
        {
            t.Open();
            var caster = t.Caster();
            // Just the first entry counts, and from it the level, 2.5 cut to 2, and the lifetime
            // of 7000. The banner's number is 4, neither 9 nor 1, and the second entry leaves no
            // condition behind.
            t.Cast<Active0004>(caster, WarBanner, Spec(conditions: [Cond(9, 2.5f, 7000), Cond(1, 5, 100)]));
            t.Frame();
            t.Frame();
            var banner = Assert.Single(Running(caster));
            Assert.Equal((4, 2, 7000f), (banner.no, banner.level, banner.lifeTime));
            Assert.Equal((new Vector3(0, 0, -1), new Vector3(1, 1, 90)), (banner.Transform.LocalPosition, banner.Transform.LocalScale));
        },
        ["a heal with an attack part heals by the skill part less the attack part, never critically"] = t =>
        {
            t.Open();
            var caster = t.Caster();
            caster.hp = 1000;
            // 3 × 50 + 100 of skill part against half of 100 of attack part; the caster's sure critical of 1000 stays out.
            t.Cast<Active0112>(caster, Heal, new ActiveSpec { satRate = 3, satDamage = 100, attRate = 0.5f, condition = [] });
            t.Frame();
            // The skill part is 150 + 100 = 250 and the attack part 50, so 200 hit points are
            // added.
            Assert.Equal(1000 + 250 - 50, caster.hp);
        },
        ["a heal without an attack part heals by the whole skill part"] = t =>
        {
            t.Open();
            var caster = t.Caster("Monster");
            caster.hp = 1000;
            // Without attRate nothing is taken off: 3 x 50 + 100 = 250. The caster is tagged
            // Monster this time, so the heal is not tied to the player's tag.
            t.Cast<Active0112>(caster, Heal, new ActiveSpec { satRate = 3, satDamage = 100, condition = [] });
            t.Frame();
            Assert.Equal(1000 + 250, caster.hp);
        },
        ["meditation gives back its count rounded down in skill points, shown as a gain"] = t =>
        {
            t.Open();
            var caster = t.Caster();
            caster.sp = 10;
            t.Cast<Active0137>(caster, Meditate, Spec(count: 30.9f));
            t.Frame();
            // 30.9 is cut to 30 and added to the 10 already there, well below the maximum of 200.
            Assert.Equal(40, caster.sp);
            // A gain is shown as a negative damage number.
            Assert.Contains(LiveTexts(), d => d.damage == -30);
        },
        ["a rally reaches only the caster's own fighting minions, not its pet nor another's minion"] = t =>
        {
            t.Open();
            var caster = t.Caster();
            var other = t.Standing("Player", new Vector3(300, -100, 0));
            // Makes a minion with the two fields the rally chooses by, its owner and whether it is
            // a pet.
            StandInFighter Minion(SceneObject owner, bool pet, float x)
            {
                var m = t.Standing("Minion", new Vector3(x, -50, 0));
                (m.owner, m.pet) = (owner, pet);
                return m;
            }
            var own = Minion(caster.Object, false, -100);
            var pet = Minion(caster.Object, true, 0);
            var stranger = Minion(other.Object, false, 100);
            // The three minions differ from one another in owner or pet alone, apart from their
            // place, so a wrong choice points to the check that failed.
            t.Cast<Active0129>(caster, RallyCry, Spec(conditions: [Cond(1, 2, 10000), Cond(17, 1, 10000)]));
            t.Frame();
            t.Frame();
            Assert.Equal(new[] { 1, 17 }, Running(own).Select(c => c.no).Order());
            Assert.All(Running(own), c => Assert.Equal(new Vector3(0, 0, -1), c.Transform.LocalPosition));
            Assert.Empty(Running(pet));
            Assert.Empty(Running(stranger));
            // The caster does not receive the rally's conditions either.
            Assert.Empty(Running(caster));
        },
        ["a summoned minion fights with both parts of the skill's packet as its attack, no growth, for the caster"] = t =>
        {
            t.Open();
            var hero = t.Hero(new Vector3(0, -100, 0));
            hero.stat = new Stat { mhp = 1000, msp = 100, att = 50, sat = 40 };
            t.Frame();
            var skill = t.Cast<Active0007>(hero, BattleDrone, new ActiveSpec { attRate = 1, satRate = 0.5f, satDamage = 5, condition = [] });
            t.Frame();
            // The skill's object is gone after the second frame, while the drone it made lives on.
            Assert.False(World.IsAlive(skill));
            var drone = Assert.Single(World.FindAllByTag("Minion")).Get<Minion>()!;
            // The attack part is 1 x 50 = 50 and the skill part 0.5 x 40 + 5 = 25. The drone's att
            // is their sum, 75, its sat the skill part alone, and both growth values are 0.
            Assert.Equal((50L + 25, 25L, 0f, 0f), (drone.stat.att, drone.stat.sat, drone.stat.attInc, drone.stat.satInc));
            Assert.Equal(50_000L, drone.stat.mhp);
            // The owner is held twice, as the scene object and as the actor.
            Assert.Equal((hero.Object, (Actor)hero), (drone.owner, drone.ownerActor));
            var offset = drone.Transform.Position - hero.Transform.Position;
            // The drone's place is checked as a range around the hero, up to 100 units on each
            // axis, not as a fixed point.
            Assert.InRange(offset.X, -100, 100);
            Assert.InRange(offset.Y, -100, 100);
            var effects = new List<effect>();
            World.CollectLive(effects);
            // Where the drone came out, drawn at the depth of its height.
            Assert.Contains(effects, e => e.Object.ActiveInHierarchy && e.Transform.Position with { Z = 0 } == drone.Transform.Position with { Z = 0 });
        },
    };
}
