using Engine;

namespace Game;

/// <summary>
/// The scene-transition curtain. <see cref="open"/> slides it down over the screen and
/// <see cref="close"/> slides it away, each in 600 ms, then runs the request's callback once. A
/// request toward the state a running slide is heading for takes over that slide's callback; one
/// for the state the curtain already stands in runs at the next physics step. A new curtain lifts
/// away at once.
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

    public const float SlideTime = 600f;

    /// <summary>How far the curtain travels: the HUD's reference height.</summary>
    public const float Travel = 1440f;

    private void Request(bool cover, func? call)
    {
        callback = call ?? Nothing;
        on = cover;
        // Also when the curtain already stands there: the new callback must still run.
        ended = false;
    }

    public override void PhysicsTick()
    {
        float now = (float)(Time.Now * 1000.0);
        if (on != _on)
        {
            windowTime = now;
            _on = on;
            ended = false;
            // A falling or lowered curtain takes the presses meant for what it covers; a lifting one lets them through.
            if (window?.Get<Image>() is { } picture) picture.HitTarget = on;
        }
        if (window == null)
        {
            end();
            return;
        }
        if (!window.ActiveSelf) window.SetActive(true);
        float t = (now - windowTime) / SlideTime;
        if (t <= 1f)
        {
            float y = on ? Easing.Evaluate(Ease.OutExpo, Travel, 0f, t) : Easing.Evaluate(Ease.OutExpo, 0f, -Travel, t);
            window.Transform.LocalPosition = new System.Numerics.Vector3(0f, y, 0f);
        }
        else
        {
            end();
        }
    }

    private static void Nothing()
    {
    }
}
