namespace Engine;

/// <summary>
/// A handle to a running tween. The setters return the handle so calls chain:
/// <c>Tweens.Scale(t, 1, 0.3f).Ease(Ease.OutBounce).Then(done)</c>. Tweens are pooled, so a handle
/// kept after its tween ended does nothing: it neither stops nor changes the tween that reuses
/// the object, and reads as not running.
/// </summary>
public readonly struct Tween
{
    private readonly TweenState? state;
    private readonly int generation;

    internal Tween(TweenState state)
    {
        this.state = state;
        generation = state.Generation;
    }

    private TweenState? Live => state != null && state.Generation == generation ? state : null;

    /// <summary>The object, component or float id the tween drives; null once the handle is stale.</summary>
    public object? Target => Live?.Key;

    public TweenChannel ChannelOf => Live?.Channel ?? default;

    public bool IsRunning => Live is { } s && s.IsRunning;

    /// <summary>Runs when the tween reaches its end (never when it is stopped or its target destroyed).</summary>
    public Tween Then(Action callback)
    {
        if (Live is { } s) s.OnComplete += callback;
        return this;
    }

    public Tween Ease(Ease ease)
    {
        if (Live is { } s)
        {
            s.Curve = ease;
            s.CustomCurve = null;
        }
        return this;
    }

    public Tween Ease(string name) => Ease(Easing.Parse(name));

    /// <summary>A custom curve from [0, 1] to the eased fraction.</summary>
    public Tween Ease(Func<float, float> curve)
    {
        if (Live is { } s) s.CustomCurve = curve;
        return this;
    }

    /// <summary>Runs on the real clock, unaffected by the time scale.</summary>
    public Tween Unscaled()
    {
        if (Live is { } s) s.UseRealTime = true;
        return this;
    }

    /// <summary>Stops without completing: no end value, no callback.</summary>
    public void Stop()
    {
        if (Live is { } s) Tweens.Kill(s);
    }
}
