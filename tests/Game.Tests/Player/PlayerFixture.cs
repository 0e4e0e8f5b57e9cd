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

    /// <summary>The data object as the data scene makes it, not yet started.</summary>
    protected Data MakeData()
    {
        var o = new SceneObject("DataLoad");
        o.Add<DontDestroy>();
        return o.Add<Data>();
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

    /// <summary>An embedded backend on a fresh in-memory database, pumped by the frame loop.</summary>
    protected EmbeddedBackend UseBackend(BackendOptions? options = null)
    {
        Core = new BackendCore(options ?? new BackendOptions());
        Backend = new EmbeddedBackend(Core, () => Time.RealNow);
        Platform.Backend = Backend;
        Platform.Analytics = Analytics;
        ServicePumps.Register(Backend);
        return Backend;
    }

    /// <summary>Logs a new guest in and returns its player id.</summary>
    protected string LoginGuest(string guestId = "guest0123456789abcdef0123456789abcdef")
    {
        var op = Backend!.LoginGuest(guestId, true, null, null);
        Assert.True(Host.RunUntil(() => op.IsDone, 300), "login did not answer");
        Assert.True(op.Succeeded, op.Error?.Describe());
        return op.Result!.PlayerId;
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
