/*
 * Starts the frenzy scene, waits until its director is ready, then steps 2700 frames. The hero
 * must survive each of them, while boss, minions, spawn cap and kill rate are checked at the end.
 */
using Engine;

namespace Game.Tests.Battle;

/// <summary>The field frenzy holds up: its numbers are the ones measured, and the stage keeps its caps through a long fight.</summary>
public sealed class FrenzyTests : BattleFixture
{
    [Fact]
    public void TheFrenzyKillsTenASecondWithinTheStagesCapsWhileItsBossAndTheHerosSideStand()
    {
        Engine.Scenes.Register(FrenzyScene.Name, () => FrenzyScene.Build());
        Host.Start(FrenzyScene.Name);
        var director = World.Find("Frenzy")!.Get<FrenzyDirector>()!;
        Assert.True(Host.RunUntil(() => director.Ready, 300), "the frenzy did not start");
        var stage = director.stage!;
        var hero = MapTravel.Hero!;
        // Kills made before the measurement are subtracted later, so the rate covers only the
        // measured frames.
        int kills = director.Kills;
        double start = Time.Now;
        for (int i = 0; i < 30 * 90; i++)
        {
            Host.Step();
            Assert.True(hero.hp > 0, "the hero fell at frame " + i);
        }
        // The lower bound matters too: a nearly empty field would satisfy the cap without testing
        // it.
        Assert.InRange(director.mostSpawnedAlive, FrenzyScene.Monsters / 2, FrenzyScene.Monsters);
        Assert.True(World.IsAlive(stage.boss), "the boss fell");
        Assert.Equal((0, 0), (stage.mapMinX, stage.mapMaxX));
        Assert.Equal(FrenzyScene.Minions, director.minions.Count(World.IsAlive));
        double rate = (director.Kills - kills) / (Time.Now - start);
        Assert.True(rate >= 10, $"{rate:0.0} kills a second");
    }
}
