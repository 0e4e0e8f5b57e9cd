using Engine;
using Fixtures;
using Services;

namespace Game.Tests.PlayerState;

using Data = global::Game.Data;

/// <summary>
/// A fresh engine, the small fixture database and empty game statics for every test, plus the
/// pieces the player data talks to: a HUD hub whose toasts and notices are recorded, and an
/// embedded backend on an in-memory database.
/// </summary>
public abstract class PlayerFixture : HeadlessTest
{
    private static DbBundle? bundle;

    protected PlayerFixture()
    {
        Global.Reset();
        Platform.Reset();
        TableDb.Reset();
        TableDb.UseBundle(Bundle);
        TableDb.Assets = DesignData.Instance;
    }

    protected static DbBundle Bundle => bundle ??= ContentFixture.Bundle(ContentFixture.Small());

    protected List<string> Toasts { get; } = new();
    protected List<string> ExitNotices { get; } = new();
    protected AnalyticsRecorder Analytics { get; } = new();

    protected BackendCore? Core { get; private set; }
    protected EmbeddedBackend? Backend { get; private set; }

    /// <summary>The backend the game uses: the embedded one, with its save requests written down.</summary>
    protected RecordingBackend? Saves { get; private set; }

    /// <summary>The data object as the data scene makes it, not yet started.</summary>
    protected Data MakeData()
    {
        var o = new SceneObject("DataLoad");
        o.Add<DontDestroy>();
        return o.Add<Data>();
    }

    /// <summary>
    /// Player data that never starts (no table phase, no save step) as another client, a bot or a
    /// service's own player holds it, logged in as <paramref name="playerId"/>.
    /// </summary>
    protected internal static Data StillData(string name, string? playerId = null)
    {
        var d = new SceneObject(name).Add<Data>();
        d.Object.SetActive(false);
        d.backendCharacterId = playerId;
        return d;
    }

    /// <summary>Runs the table phase to its end.</summary>
    protected Data BuildData()
    {
        var d = MakeData();
        Assert.True(Host.RunUntil(() => d.loaded, 40), "the table phase did not finish: " + d.loadProblem);
        return d;
    }

    /// <summary>A HUD hub registered as it is once the main interface starts.</summary>
    protected Controller MakeController()
    {
        var hud = new SceneObject("Controller").Add<Controller>();
        Global.controller = hud;
        hud.Toasted += (text, _) => Toasts.Add(text);
        hud.ExitNoticeShown += ExitNotices.Add;
        return hud;
    }

    /// <summary>The statistics content/backend sets up, which the backend accepts and no others.</summary>
    private static readonly Lazy<Dictionary<string, StatisticSetting>> ContentStatistics = new(() =>
        BackendSeed.Load(Path.Combine(Fixtures.ContentFixture.RepoRoot, "content", "backend"), "").Statistics);

    /// <summary>
    /// An embedded backend on a fresh in-memory database, pumped by the frame loop. With
    /// <paramref name="keepCore"/> a new client (a new run of the game) talks to the same database.
    /// </summary>
    protected EmbeddedBackend UseBackend(BackendOptions? options = null, bool keepCore = false)
    {
        if (Backend != null)
        {
            ServicePumps.Unregister(Backend);
            Backend.Dispose();
        }
        if (!keepCore || Core == null)
        {
            Core?.Dispose();
            Core = new BackendCore(options ?? new BackendOptions());
            foreach (var (name, s) in ContentStatistics.Value) Core.SetStatisticConfig(name, s.Aggregation, s.Reset);
        }
        Backend = new EmbeddedBackend(Core, () => Time.RealNow);
        Saves = new RecordingBackend(Backend);
        Platform.Backend = Saves;
        Platform.Analytics = Analytics;
        ServicePumps.Register(Backend);
        return Backend;
    }

    /// <summary>A HUD, the built state and a guest login on the backend in use, the save applied and nothing marked.</summary>
    protected Data LoggedIn()
    {
        MakeController();
        var d = BuildData();
        d.backendCharacterId = LoginGuest();
        d.dataLoaded = true;
        d.saveDic.Clear();
        return d;
    }

    /// <summary>Logs a new guest in and returns its player id.</summary>
    protected string LoginGuest(string guestId = "guest0123456789abcdef0123456789abcdef")
    {
        var op = Backend!.LoginGuest(guestId, true, null, null);
        Settle();
        Assert.True(op.Succeeded, op.Error?.Describe());
        return op.Result!.PlayerId;
    }

    /// <summary>
    /// Lets every reply of the backend that is not held arrive and be delivered, without moving the
    /// clock, so no save term passes meanwhile. A call that a delivered reply sends (a statistic
    /// after a validated purchase) is waited for too.
    /// </summary>
    protected void Settle()
    {
        var deadline = DateTime.UtcNow.AddSeconds(10);
        do
        {
            while (Waiting())
            {
                if (DateTime.UtcNow > deadline) throw new TimeoutException("the backend did not answer");
                Thread.Sleep(1);
                Host.Step(0);
            }
            Host.Step(0);
        }
        while (Waiting());
    }

    private bool Waiting()
    {
        var released = Backend!.Faults.Held.Where(h => h.IsReleased).Select(h => h.CallNumber).ToHashSet();
        return Backend.Calls.All.Any(c => c.Outcome == "pending" || (c.Outcome == "held" && released.Contains(c.Number)));
    }

    /// <summary>Runs frames of 1/30 s until the condition holds (replies arrive as they come).</summary>
    protected bool RunUntil(Func<bool> condition, double seconds = 30)
    {
        var deadline = DateTime.UtcNow.AddSeconds(20);
        int frames = (int)(seconds * 30);
        for (int i = 0; i < frames; i++)
        {
            if (condition()) return true;
            Settle();
            if (condition()) return true;
            Host.Step();
            if (DateTime.UtcNow > deadline) break;
        }
        return condition();
    }

    public override void Dispose()
    {
        if (Backend != null) ServicePumps.Unregister(Backend);
        Backend?.Dispose();
        Core?.Dispose();
        Global.Reset();
        Platform.Reset();
        TableDb.Reset();
        base.Dispose();
    }
}
