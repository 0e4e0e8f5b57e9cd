using Engine;
using Fixtures;

namespace Game.Tests.Battle;

/// <summary>The skill storm measures what it says: the frenzy with the hero's and the boss's casts going through their checks.</summary>
public sealed class SkillStormTests : FieldFixture
{
    [Fact]
    public void TheHeroCastsItsFourSkillsInTurnTheBossItsTwoAndEveryMonsterBurnsAndIsChilled()
    {
        // Without the flag's loading of the built texts, which the test below covers.
        Engine.Scenes.Register(SkillStorm.Name, () => SkillStorm.Build());
        Host.Start(SkillStorm.Name);
        var storm = World.Find("Skill Storm")!.Get<SkillStorm>()!;
        Assert.True(Host.RunUntil(() => storm.frenzy.Ready, 300), "the frenzy did not start");
        var rings = new List<Active0118>();
        int ringsOfTwelve = 0;
        // The camera's focus slows the clock now and then: up to 25 s of frames for about 11 s of play.
        for (int i = 0; i < 30 * 25 && !(storm.heroCasts >= 4 && storm.bossCasts >= 2); i++)
        {
            Host.Step();
            World.CollectLive(rings);
            ringsOfTwelve = Math.Max(ringsOfTwelve, rings.Count(r => r.count == SkillStorm.RingCount));
        }
        // Terms of 2.5 s and 4 s: four of the hero's (a shotgun, a stream, rings, a whirlwind), two of the boss's, none refused.
        Assert.True(storm.heroCasts >= 4, storm.heroCasts + " casts of the hero's, refused: " + string.Join(", ", storm.refusals));
        Assert.True(storm.bossCasts >= 2, storm.bossCasts + " casts of the boss's");
        Assert.Empty(storm.refusals);
        Assert.Equal(1, ringsOfTwelve);
        Assert.Equal(172, MapTravel.Hero!.equip.weapon);
        var monsters = World.FindAllByTag("Monster").Select(o => o.Get<Monster>()).OfType<Monster>().Where(m => m is { hp: > 0, boss: false }).ToList();
        Assert.NotEmpty(monsters);
        // Newcomers get theirs within a second.
        int carrying = monsters.Count(m => Running(m).Select(c => c.no).Order().SequenceEqual(new[] { 5, 9 }));
        Assert.True(carrying >= monsters.Count * 3 / 4, $"{carrying} of {monsters.Count} monsters burn and are chilled");
        Assert.DoesNotContain(Host.LogLines, l => l.Level == LogLevel.Error);
        Assert.Empty(Host.Catches);
    }

    [Theory]
    [InlineData(FrenzyScene.Name)]
    [InlineData(SkillStorm.Name)]
    public void ARunOpenedByItsFlagShowsTheMenuInTheGamesLanguageNotItsKeys(string run)
    {
        // The built tables sit beside the game; nothing loaded them before the flag's run opens.
        string built = Path.Combine(Path.GetTempPath(), "storm-strings-" + Guid.NewGuid().ToString("N") + ".bin");
        StringTableBinary.Write(StringTableCsv.ReadDirectory(Path.Combine(ContentFixture.RepoRoot, "content", "strings")), built);
        string shipped = StartUp.StringTablesPath;
        StartUp.StringTablesPath = built;
        try
        {
            Localization.Load(new StringTables());
            Localization.Locale = Localization.English;
            FrenzyScene.Register();
            SkillStorm.Register();
            Host.Start(run);
            var frenzy = World.Find("Frenzy")!.Get<FrenzyDirector>()!;
            Assert.True(Host.RunUntil(() => frenzy.Ready, 300), "the frenzy did not start");
            var slide = World.Find("Menu Slide Button")!.Get<MainMenuSlideButton>()!;

            Assert.Equal("Close", slide.text!.Get<Text>()!.Value);
            Assert.False(slide.lounge!.ActiveSelf);
        }
        finally
        {
            StartUp.StringTablesPath = shipped;
            File.Delete(built);
        }
    }
}
