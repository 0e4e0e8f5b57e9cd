using Engine;
using Game.Tests.PlayerState;
using Services;

namespace Game.Tests.Startup;

using Data = global::Game.Data;

/// <summary>
/// The start-up scenes on the headless host over the small fixture database: an embedded backend
/// on an in-memory database, a status source whose answers the test scripts, and the sign-in
/// stand-in with a scripted account picker. The app is version 1.12.17.
/// </summary>
public abstract class StartupFixture : PlayerFixture
{
    private readonly string signInDir = Path.Combine(Path.GetTempPath(), "startup-signin-" + Guid.NewGuid().ToString("N"));

    protected StartupFixture()
    {
        Directory.CreateDirectory(signInDir);
        App.Version = "1.12.17";
        UseBackend();
        Status = StatusSource.File(Path.Combine(signInDir, "no-status.json"), new MainThreadQueue(() => Time.RealNow));
        ServicePumps.Register(Status);
        Platform.Status = Status;
        UseSignIn();
        StartUp.Register(new Dictionary<string, string>());
        Announce(Current);
    }

    protected const string Current = "{\"version\":\"1.12.17\",\"open\":1,\"test\":0}";

    protected StatusSource Status { get; }

    /// <summary>Where the sign-in stand-in keeps this machine's accounts.</summary>
    protected string SignInDirectory => signInDir;
    protected GoogleSignInStandIn SignIn { get; private set; } = null!;
    protected ScriptedAccountPicker Picker { get; private set; } = null!;

    private void UseSignIn()
    {
        if (SignIn != null) ServicePumps.Unregister(SignIn);
        Picker = new ScriptedAccountPicker();
        SignIn = new GoogleSignInStandIn(new EmbeddedSignInAuthority(Core!), signInDir, Picker, new MainThreadQueue(() => Time.RealNow));
        ServicePumps.Register(SignIn);
        Platform.SignIn = SignIn;
    }

    /// <summary>
    /// The game quits and starts again on the same device: the objects of the run are gone, a new
    /// client talks to the same backend database, and the preferences are what the last run left.
    /// </summary>
    protected void Restart(string status = Current)
    {
        var kept = Engine.Scenes.KeepAlive;
        for (int i = kept.RootCount - 1; i >= 0; i--) World.Destroy(kept.GetRoot(i));
        Host.Step();
        Global.Reset();
        Platform.Reset();
        Log.Enabled = true;
        UseBackend(keepCore: true);
        Platform.Status = Status;
        UseSignIn();
        Announce(status);
    }

    protected Data? TheData => Global.data;

    /// <summary>What the next status fetch answers.</summary>
    protected void Announce(string body) => Status.Hooks.Body(body);

    /// <summary>The notice on show in the active scene or the hub's; null while none is.</summary>
    protected NoticePopupInLoad? ShownNotice() =>
        World.FindAllByTag("Untagged").Select(o => o.Get<NoticePopupInLoad>()).FirstOrDefault(n => n != null && n.Shown.Length > 0);

    protected T? Find<T>(string name) where T : class => World.Find(name)?.Get<T>();

    /// <summary>From the first scene to the login screen.</summary>
    protected GameLoadButton ToLoginScreen()
    {
        Host.Start(BootScene.Name);
        Assert.True(RunUntil(() => Find<GameLoadButton>("Start") != null, 20), "the login screen did not come: " + ShownNotice()?.Shown);
        Host.Step();
        return Find<GameLoadButton>("Start")!;
    }

    /// <summary>The title login as a guest, then continue: the save is loaded and applied and the town is reached.</summary>
    protected Data LogInAsGuest() => LogInAsGuest(ToLoginScreen());

    /// <summary>The same from the login screen on show.</summary>
    protected Data LogInAsGuest(GameLoadButton start)
    {
        Host.Tap(start.Object);
        Assert.True(RunUntil(() => Find<GuestLoginButton>("Continue") != null, 10), "the login buttons did not show: " + ShownNotice()?.Shown + " " + string.Join("; ", Backend!.Calls.All));
        // The wait indicator takes presses until it has faded out.
        Assert.True(RunUntil(() => World.Find("Wait") == null, 5));
        Host.Tap(World.Find("Continue")!);
        Assert.True(RunUntil(() => Engine.Scenes.ActiveName == TownScene.Name && World.Find("Player") != null && Global.player != null, 20),
            "the town was not reached: " + Engine.Scenes.ActiveName + " " + ShownNotice()?.Shown + " " + string.Join("; ", Backend!.Calls.All)
            + string.Join("; ", Host.Catches.Select(c => c.Exception.Message)));
        return TheData!;
    }

    public override void Dispose()
    {
        ServicePumps.Unregister(Status);
        ServicePumps.Unregister(SignIn);
        Status.Dispose();
        base.Dispose();
        try
        {
            if (Directory.Exists(signInDir)) Directory.Delete(signInDir, true);
        }
        catch (IOException)
        {
        }
    }
}
