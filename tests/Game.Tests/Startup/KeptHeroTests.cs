/*
 * Logs in, gives the hero a pet and loads the town twice, checking after each load that hero, pet
 * and camera target are still the same objects. Identity is compared, not values, because a new
 * hero with equal data would also look right.
 */
using Engine;

namespace Game.Tests.Startup;

/// <summary>The hero is made once for the run: scene loads keep it, and every town reuses it.</summary>
public sealed class KeptHeroTests : StartupFixture
{
    /// <summary>
    /// A second hero made by the town would raise this to 2; objects with the tag but another name
    /// are not counted.
    /// </summary>
    private static int FiguresNamedPlayer() => World.FindAllByTag("Player").Count(o => o.Name == "Player");

    [Fact]
    public void TheHeroAndItsPetSurviveTwoSceneLoadsAndTheTownReusesTheHero()
    {
        var data = LogInAsGuest();
        var hero = Global.player!;
        Assert.Same(data.stat, hero.stat);
        Assert.True(hero.hp > 0, "the hero starts with the player's own hit points");
        var pet = Minion.SpawnPet(0, hero);
        Assert.NotNull(pet);

        // The first pass goes through TownLoadScene, which leads on to the town by itself; the
        // second loads the town directly.
        for (int load = 0; load < 2; load++)
        {
            Engine.Scenes.Load(load == 0 ? TownLoadScene.Name : TownScene.Name);
            Assert.True(RunUntil(() => Engine.Scenes.ActiveName == TownScene.Name && World.Find("MainCamera") != null, 20));
            Host.Step();
            Assert.Same(hero, World.Find("Player")!.Get<Player>());
            Assert.Equal(1, FiguresNamedPlayer());
            Assert.Equal(TownScene.HeroSpot, hero.Transform.Position);
            Assert.Same(hero.Object, Global.mainCamera!.target);
            Assert.True(World.IsAlive(pet!.Object), "the equipped pet is kept with the hero");
            Assert.Same(hero.Object, pet.owner);
        }
        Assert.Same(hero, Global.player);
        Assert.Same(data.equip, hero.equip);
    }
}
