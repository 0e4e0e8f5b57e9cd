using Fixtures;

namespace Game.Tests.PlayerState;

using Data = global::Game.Data;

/// <summary>A late-game save stored through the embedded backend, read back by a new run and applied equal.</summary>
public sealed class RoundTripTests : PlayerFixture
{
    [Fact]
    public void ALateGameSaveComesBackKeyForKey()
    {
        UseBackend();
        MakeController();
        var first = BuildData();
        string id = LoginGuest();
        first.SetId(id);
        first.GetData();
        Assert.True(RunUntil(() => first.dataLoaded, 2));
        LateGameState.Fill(first);
        first.nickname = "Hero";
        // Level and free passive points are derived again at login, the bonus stats on the first
        // frame; and the calendar brings the old save to today. All of it settles before the snapshot.
        first.RefreshLevel(false);
        first.CalcAddedStat();
        Assert.True(RunUntil(() => first.secTick != 0 && first.wealth.daily == first.Daily(), 2));
        var written = Data.SaveKeys.ToDictionary(k => k, first.EncodeKey);
        int done = 0;
        first.SaveDicAddAll(true, () => done++);
        Assert.True(RunUntil(() => done == 1, 5), "the full save did not complete");

        // A new run on the same backend.
        Global.Reset();
        MakeController();
        var second = BuildData();
        second.nickname = "Hero";
        second.SetId(id);
        second.GetData();
        Assert.True(RunUntil(() => second.dataLoaded, 2));

        Assert.Empty(second.UnreadKeys);
        Assert.All(Data.SaveKeys, k => Assert.Equal(written[k], second.EncodeKey(k)));
        Assert.Equal(Calc.CombatValue(Calc.SumStat(first.stat, first.addedStat)), second.combatValue);
    }
}
