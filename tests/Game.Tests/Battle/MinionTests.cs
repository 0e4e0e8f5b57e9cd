/*
 * Checks how pets and fighting minions pick their targets, are replaced, die and come back with
 * the save. Start has to run first in each test: it sets up the services and puts the hero in
 * Global.player, and Make and Foe then add minions and monsters around it. EdgeCase looks its row
 * up in the Cases dictionary by name and runs the stored action on the current test instance. The
 * remaining two tests cover the equipped pet and a monster's shots.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.Battle;

/// <summary>Pets and fighting minions: one pet at a time, loot and owner following, target switching, the fade, and the pet the save brings.</summary>
public sealed class MinionTests : BattleFixture
{
    private Player hero = null!;

    /// <summary>
    /// The HUD, camera and services are set up before the hero is built, and the closing step runs
    /// one frame with the hero in place before a test adds anything.
    /// </summary>
    private void Start()
    {
        PlayerWithHud();
        MainCamera();
        StartServices();
        hero = HeroFigure.Build("Player", player: true);
        hero.stat = new Stat { mhp = 1000, msp = 100 };
        hero.Transform.Position = new Vector3(0f, -100f, 0f);
        Global.player = hero;
        Host.Step();
    }

    /// <summary>
    /// The owner is set straight after the instantiation, so the minion has it before the next step
    /// runs.
    /// </summary>
    private static Minion Make(string template, Vector3 at, SceneObject? owner)
    {
        var m = World.Instantiate(Templates.Get("tmpl/minion/" + template), at, Quaternion.Identity)!.Get<Minion>()!;
        m.SetOwner(owner);
        return m;
    }

    private static Monster Foe(Vector3 at)
    {
        var m = World.Instantiate(Templates.Get("tmpl/monster/slime_01"), at, Quaternion.Identity)!.Get<Monster>()!;
        m.level = 5;
        return m;
    }

    /// <summary>
    /// Read from the dictionary's keys, so a new entry in Cases becomes a test row without a second
    /// list to maintain.
    /// </summary>
    public static TheoryData<string> EdgeCases => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(EdgeCases))]
    public void EdgeCase(string name) => Cases[name](this);

    /// <summary>
    /// The dictionary is static while the hero and the host belong to an instance, so each action
    /// receives the running test as its argument.
    /// </summary>
    private static readonly Dictionary<string, Action<MinionTests>> Cases = new()
    {
        ["equipping a second pet removes the first one at once"] = t =>
        {
            t.Start();
            var first = Make("pet_bunny", new Vector3(-50f, -100f, 0f), t.hero.Object);
            var second = Make("pet_fox", new Vector3(-60f, -100f, 0f), t.hero.Object);
            // No step lies between the two calls, so the first pet must be marked for removal
            // while the second is being set up.
            Assert.True(first.Object.IsRemovalPending);
            Assert.False(second.Object.IsRemovalPending);
        },
        ["a pet runs to the nearest loot nobody has collected and, once the last is taken, back to its owner"] = t =>
        {
            t.Start();
            var pet = Make("pet_bunny", new Vector3(-50f, -100f, 0f), t.hero.Object);
            var near = Global.poolManager!.GetObject("Coin", new Vector3(100f, -100f, 0f))!.Get<Coin>()!;
            var far = Global.poolManager!.GetObject("Coin", new Vector3(300f, -100f, 0f))!.Get<Coin>()!;
            t.Host.Step();
            t.Host.Step();
            // From x = -50 the coins are 150 and 350 units away, so the one at 100 is nearer.
            Assert.Same(near.Object, pet.target);
            near.eaten = true;
            t.Host.Step();
            Assert.Same(far.Object, pet.target);
            far.eaten = true;
            t.Host.Step();
            Assert.Same(t.hero.Object, pet.target);
            Assert.True(pet.attack);
        },
        ["a fighting minion switches to the hero's new target as soon as its own dies"] = t =>
        {
            t.Start();
            var a = Foe(new Vector3(150f, -100f, 0f));
            var b = Foe(new Vector3(250f, -100f, 0f));
            t.Host.Step();
            t.hero.target = a.Object;
            var drone = Make("battle_drone", new Vector3(0f, -80f, 0f), t.hero.Object);
            t.Host.Step();
            Assert.Same(a.Object, drone.target);
            t.hero.target = b.Object;
            Rng.Seed(4);
            // The hero's new target and the death of the drone's own fall between the same two
            // steps, so one step must notice the death and take over b.
            a.hp = 0;
            t.Host.Step();
            Assert.Same(b.Object, drone.target);
        },
        ["a dead fighting minion fades over 5 s and disappears; its conditions end at the moment of death"] = t =>
        {
            t.Start();
            var drone = Make("battle_drone", new Vector3(0f, -80f, 0f), t.hero.Object);
            t.Host.Step();
            var slow = new SceneObject("Slow") { Tag = "Condition" };
            slow.Add<Condition>();
            slow.Transform.SetParent(drone.Transform, false);
            drone.hp = 0;
            t.Host.Step();
            // One step after death the removal may be pending or already done, so both count.
            Assert.True(slow.IsRemovalPending || !World.IsAlive(slow));
            t.Host.RunFor(2.5);
            // After 2.5 of the 5 s the alpha should be near one half; the range allows for whole
            // frames. The further 2.6 s bring the total past 5 s.
            Assert.InRange(drone.body!.Get<SpriteRenderer>()!.Color.A, 0.4f, 0.6f);
            t.Host.RunFor(2.6);
            Assert.False(World.IsAlive(drone.Object));
        },
    };

    [Fact]
    public void TheEquippedPetComesOutWhenTheSaveIsAppliedAndAPetChangeReplacesIt()
    {
        Start();
        var data = Global.data!;
        data.pet[1].equip = true;
        Global.controller!.scriptPlayer = hero;
        Global.controller.LoadedData();
        var pets = World.FindAllByTag(Minion.MinionTag).Select(o => o.Get<Minion>()!).Where(m => m.pet).ToList();
        var pet = Assert.Single(pets);
        Assert.Equal(DB_Pet.Entity(1)!.prefab!.Name, "tmpl/minion/" + pet.Object.Name);
        Assert.Same(hero.Object, pet.owner);
        // Compared before any further step, while the pet has not yet moved off from the hero.
        Assert.Equal(hero.Transform.Position, pet.Transform.Position);
        Assert.True(pet.Object.Scene.IsKeepAlive);

        var next = Minion.SpawnPet(2, hero)!;
        // Removal is only marked during the spawn, so a step is needed before the old pet is
        // really gone.
        Host.Step();
        Assert.False(World.IsAlive(pet.Object));
        Assert.Same(next, World.FindAllByTag(Minion.MinionTag).Select(o => o.Get<Minion>()).Single(m => m!.pet));
    }

    // A monster's shot hits only the hero's side tagged "Player": pets and minions are never hit.
    [Fact]
    public void AMonstersShotNeverHitsAPet()
    {
        Start();
        var pet = Make("pet_bunny", new Vector3(40f, -100f, 0f), hero.Object);
        pet.isStuck = true;
        var foe = Foe(new Vector3(90f, -100f, 0f));
        Host.Step();
        long full = pet.hp;
        // The pet is named as the target and also stands between the foe at 90 and the hero at 0,
        // so a shot towards either one would cross it.
        foe.target = pet.Object;
        for (int i = 0; i < 5; i++)
        {
            foe.ExecuteAttack();
            // Half a second after each attack gives the shot time to cover the 50 units to the
            // pet.
            Host.RunFor(0.5);
        }
        Assert.Equal(full, pet.hp);
    }
}
