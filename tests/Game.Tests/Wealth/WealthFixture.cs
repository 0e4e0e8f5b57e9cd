using Game.Tests.PlayerState;
using Services;

namespace Game.Tests.Rewards;

using Data = global::Game.Data;

/// <summary>
/// Built player data of a logged-in player with a HUD, before the save counts as applied: the
/// calendar stays still, so only the operation under test changes anything.
/// </summary>
public abstract class WealthFixture : PlayerFixture
{
    protected Data Ready()
    {
        UseBackend();
        MakeController();
        var d = BuildData();
        d.backendCharacterId = LoginGuest();
        d.saveDic.Clear();
        return d;
    }

    /// <summary>The arguments of every statistics request sent so far.</summary>
    protected List<string> Statistics() =>
        Backend!.Calls.Of("SubmitStatistics").Select(c => c.Arguments).ToList();

    protected List<AnalyticsParameter[]> Events(string name) =>
        Analytics.Events.Where(e => e.Name == name).Select(e => e.Parameters).ToList();
}
