using System.Numerics;
using Engine;

namespace Game.Tests.Scenes;

public class ArenaSceneTests : HeadlessTest
{
    [Fact]
    public void TheArenaKeepsItsCrowdApartAndItsShotsInTheAir()
    {
        ArenaScene.Register();
        Host.Start(ArenaScene.Name);
        var director = World.Find("Arena")!.Get<ArenaDirector>()!;
        Host.RunFrames(150);

        Assert.Equal(ArenaScene.FighterCount, director.Fighters.Count);
        Assert.Equal(ArenaScene.ShotCount, director.Shots.Count(s => s.Object.ActiveInHierarchy));
        // Shots have been hitting: numbers are in the air, and more than the ones placed at the start.
        Assert.True(director.Fighters.Sum(f => f.Hits) > 100);
        Assert.True(director.Texts.Count(t => !t.Free) > ArenaScene.TextCount / 2);
        // Clones of one template do not share their parts.
        var a = director.Fighters[^1];
        var b = director.Fighters[^2];
        Assert.NotSame(a.Image, b.Image);
        Assert.Same(a.Object, a.Image.Parent);
        // Nobody stands deep inside another.
        float worst = 0;
        foreach (var f in director.Fighters)
            foreach (var g in director.Fighters)
                if (f != g) worst = MathF.Max(worst, 24f - Vector2.Distance(f.Position, g.Position));
        Assert.True(worst < 8f, $"deepest overlap {worst}");
    }
}
