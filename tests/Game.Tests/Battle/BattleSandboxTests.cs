using Engine;

namespace Game.Tests.Battle;

/// <summary>The sandbox behind --battle: every setup runs on the shipped content and reaches what it is there to show.</summary>
public sealed class BattleSandboxTests : BattleFixture
{
    public static TheoryData<string> Setups => new(BattleSandbox.Setups);

    [Theory]
    [MemberData(nameof(Setups))]
    public void EverySetupRunsAndReachesItsShowcase(string setup)
    {
        BattleSandbox.Register(setup);
        Host.Start(BattleSandbox.Name);
        bool shown = false;
        for (int i = 0; i < 30 * 8 && !shown; i++)
        {
            Host.Step();
            shown = BattleDirector.Showcasing;
        }
        Assert.True(shown, setup + " never showed what it is for");
        Assert.DoesNotContain(Host.LogLines, l => l.Level == LogLevel.Error && !l.Message.Contains("built nothing"));

        var director = World.Find("Battle Sandbox")!.Get<BattleDirector>()!;
        if (setup == "duel") Assert.All(director.fighters, f => Assert.True(f.strikes > 0));
    }
}
