using System.Numerics;

namespace Engine;

/// <summary>
/// Runs the frame loop without a window, on a manual clock, for tests. Creating one resets every
/// static part of the engine; input is synthetic and goes through the same latch and dispatch as
/// the window's. Every exception the barrier catches is recorded.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public const double DefaultStep = 1.0 / 30.0;

    private readonly List<CaughtException> catches = new();
    private readonly List<string> links = new();
    private readonly List<(LogLevel Level, string Message)> logLines = new();
    private readonly Action<Exception, string> onCaught;
    private readonly Action renderHooks = FrameHooks.Render.Run;
    private bool disposed;

    public HeadlessHost(int seed = 1, int width = 1600, int height = 800)
    {
        EngineState.Reset(seed);
        Screen.SetSize(width, height);
        TextMetrics.Current = new HeadlessTextMetrics();
        App.LinkOpener = links.Add;
        App.Version = "1.0.0";
        Prefs.UseMemory();
        TableDb.Assets = Assets.Resolver;
        onCaught = (e, site) => catches.Add(new CaughtException(e, site, Time.Frame));
        Barrier.Caught += onCaught;
        // Log lines are kept for tests to read instead of going to the console.
        Log.Written += (level, message) => logLines.Add((level, message));
    }

    /// <summary>Changes the screen size before the next frame, as a window resize does.</summary>
    public void Resize(int width, int height) => Screen.SetSize(width, height);

    /// <summary>The draw list of the last frame (built when <see cref="RunRenderHooks"/> is on).</summary>
    public DrawList DrawList => Renderer.Frame;

    /// <summary>Every exception the barrier caught since the host was made, in order.</summary>
    public IReadOnlyList<CaughtException> Catches => catches;

    /// <summary>Every log line written since the host was made.</summary>
    public IReadOnlyList<(LogLevel Level, string Message)> LogLines => logLines;

    /// <summary>Links handed to <see cref="App.OpenLink"/>.</summary>
    public IReadOnlyList<string> OpenedLinks => links;

    /// <summary>True once the application has quit (the frame methods then do nothing).</summary>
    public bool HasQuit => App.HasQuit;

    /// <summary>Also run the render hooks at step 14 (for draw-list capture).</summary>
    public bool RunRenderHooks { get; set; }

    /// <summary>
    /// After each layout step, lays out the trees nothing marked as changed as well and reports
    /// (as a barrier catch) one that still moved: a change the toolkit failed to mark. On in
    /// <see cref="HeadlessTest"/>; it costs a full layout per frame, so benchmarks leave it off.
    /// </summary>
    public bool CheckLayout
    {
        get => UiLayout.CheckUnmarked;
        set => UiLayout.CheckUnmarked = value;
    }

    /// <summary>Switches to a registered scene at once, as the window host does before its first frame.</summary>
    public void Start(string scene) => Scenes.SwitchNow(scene);

    // ---------------------------------------------------------------- clock

    /// <summary>Runs one frame of <paramref name="dt"/> real seconds.</summary>
    public void Step(double dt = DefaultStep)
    {
        if (App.HasQuit) return;
        FrameLoop.RunFrame(dt, null, RunRenderHooks ? renderHooks : null);
    }

    public void RunFrames(int n, double dt = DefaultStep)
    {
        for (int i = 0; i < n && !App.HasQuit; i++) Step(dt);
    }

    /// <summary>Runs whole frames until at least <paramref name="seconds"/> of real time have passed.</summary>
    public void RunFor(double seconds, double dt = DefaultStep)
    {
        int frames = (int)Math.Ceiling(seconds / dt - 1e-9);
        RunFrames(frames, dt);
    }

    /// <summary>Runs frames until the predicate holds (checked before each frame); false when it never did.</summary>
    public bool RunUntil(Func<bool> predicate, int maxFrames = 1000, double dt = DefaultStep)
    {
        for (int i = 0; i < maxFrames && !App.HasQuit; i++)
        {
            if (predicate()) return true;
            Step(dt);
        }
        return predicate();
    }

    /// <summary>Number of physics steps of the last frame.</summary>
    public int LastPhysicsSteps => FrameLoop.LastPhysicsSteps;

    // ---------------------------------------------------------------- input

    public void Press(Vector2 screenPoint) => Input.FeedPointer(PointerAction.Press, screenPoint);

    public void Move(Vector2 screenPoint) => Input.FeedPointer(PointerAction.Move, screenPoint);

    public void Release(Vector2 screenPoint) => Input.FeedPointer(PointerAction.Release, screenPoint);

    /// <summary>Press and release at one point, delivered in one frame.</summary>
    public void Tap(Vector2 screenPoint)
    {
        Press(screenPoint);
        Release(screenPoint);
        Step();
    }

    /// <summary>Presses, keeps the pointer down for <paramref name="seconds"/>, then releases.</summary>
    public void Hold(Vector2 screenPoint, double seconds)
    {
        Press(screenPoint);
        RunFor(seconds);
        Release(screenPoint);
        Step();
    }

    public void Tap(SceneObject element) => Tap(CentreOf(element));

    public void KeyDown(Key key) => Input.FeedKey(key, true);

    public void KeyUp(Key key) => Input.FeedKey(key, false);

    /// <summary>Down and up before the next frame: that frame sees the key go down.</summary>
    public void PressKey(Key key)
    {
        KeyDown(key);
        KeyUp(key);
    }

    /// <summary>The back key for the next frame.</summary>
    public void Back() => PressKey(Key.Escape);

    public void SetJoystick(Vector2 stick) => Input.FeedAnalogue(stick);

    /// <summary>Types committed characters for the focused input field.</summary>
    public void Type(string text)
    {
        foreach (var rune in text.EnumerateRunes()) Input.FeedText(TextInput.Character(rune.Value));
    }

    public void Paste(string text) => Input.FeedText(new TextInput(TextInputKind.Paste, 0, text));

    public void TypeBackspace() => Input.FeedText(new TextInput(TextInputKind.Backspace));

    public void TypeEnter() => Input.FeedText(new TextInput(TextInputKind.Enter));

    /// <summary>
    /// The screen point of an element's centre. The interface layer installs a locator that knows
    /// rectangles; without one the object's world position is used (which, under an overlay canvas,
    /// is its screen point).
    /// </summary>
    public Vector2 CentreOf(SceneObject element)
    {
        if (ElementLocator != null) return ElementLocator(element);
        var p = element.Transform.Position;
        return new Vector2(p.X, p.Y);
    }

    public static Func<SceneObject, Vector2>? ElementLocator { get; set; }

    // ---------------------------------------------------------------- end

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        Barrier.Caught -= onCaught;
        Log.CloseErrorFile();
    }
}
