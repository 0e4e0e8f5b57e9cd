/*
 * Registers a player's data and hero in Global, then checks that the summon list and kill
 * experience follow them.
 */
using Game.Tests.PlayerState;

namespace Game.Tests.Rules;

/// <summary>The rules that read the running player: the first skill summon and the hero's experience bonus.</summary>
[Collection(RulesStatics.Name)]
public sealed class PlayerSourcesTests : PlayerFixture
{
    [Fact]
    public void FirstSkillSummonAndKillBonusFollowTheRegisteredPlayer()
    {
        var data = StillData("Data");
        Global.data = data;
        data.wealth.skill_summon_exp = 0;
        // With zero summon experience the single summon returns a fixed pair; any progress, as
        // below, gives one ordinary result.
        Assert.Equal(new[] { 12, 37 }, Calc.SummonActiveList(1, null).Select(s => s.value));

        data.wealth.skill_summon_exp = 100;
        Assert.Single(Calc.SummonActiveList(1, null));

        var hero = new Engine.SceneObject("Player").Add<Player>();
        hero.rStat = new Stat { expInc = 0.25f };
        Global.player = hero;
        // The bonus is 110 × 0.25 = 27.5, rounded to 28; the last argument switches it on.
        Assert.Equal(138, Calc.MonsterExp(1, false, true)); // 110 + r(27.5)
        Assert.Equal(110, Calc.MonsterExp(1, false, false));
    }
}
