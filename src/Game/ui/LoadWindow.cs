using Engine;

namespace Game;

/// <summary>
/// The scene-transition curtain. <see cref="open"/> covers the screen and <see cref="close"/>
/// uncovers it; each runs its callback once, at the curtain's next physics step. A newer request
/// replaces the callback of one that has not run yet.
/// </summary>
public sealed class LoadWindow : Component
{
#pragma warning disable CS8981 // the callback type keeps the game's own name
    public delegate void func();
#pragma warning restore CS8981

    /// <summary>The requested state (true covers the screen), and the state the physics step last saw.</summary>
    public bool on;
    public bool _on = true;

    /// <summary>The callback of the current request has run.</summary>
    public bool ended = true;

    /// <summary>The curtain itself.</summary>
    public SceneObject? window;

    /// <summary>Game time (ms) the current request began.</summary>
    public float windowTime;

    public func? callback;

    public override void Begin()
    {
        Global.loadWindow = this;
        callback ??= Nothing;
    }

    /// <summary>Covers the screen, then runs <paramref name="call"/>.</summary>
    public void open(func? call) => Request(true, call);

    /// <summary>Uncovers the screen, then runs <paramref name="call"/>.</summary>
    public void close(func? call) => Request(false, call);

    /// <summary>Runs the callback of the current request once.</summary>
    public void end()
    {
        if (ended) return;
        ended = true;
        callback?.Invoke();
    }

    private void Request(bool cover, func? call)
    {
        callback = call ?? Nothing;
        on = cover;
        ended = false;
        windowTime = (float)(Time.Now * 1000.0);
    }

    public override void PhysicsTick()
    {
        _on = on;
        end();
    }

    private static void Nothing()
    {
    }
}
