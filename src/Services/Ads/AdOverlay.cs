namespace Services;

/// <summary>
/// The modal overlay of a showing ad, for the game's UI to draw: its time left and a close
/// button. Closing before the reward time pays nothing.
/// </summary>
public sealed class AdOverlay
{
    private readonly Action close;
    private readonly Func<double> remaining;

    internal AdOverlay(Action close, Func<double> remaining)
    {
        this.close = close;
        this.remaining = remaining;
    }

    public bool IsOpen { get; internal set; } = true;
    public double Remaining => IsOpen ? Math.Max(0, remaining()) : 0;

    public void Close() => close();
}
