namespace Services;

/// <summary>
/// The backend's clock: real UTC time plus an offset that operators and tests set. Server time,
/// weekly resets, expiries and token lifetimes all read it.
/// </summary>
public sealed class BackendClock
{
    private long offsetTicks;

    public TimeSpan Offset
    {
        get => TimeSpan.FromTicks(Interlocked.Read(ref offsetTicks));
        internal set => Interlocked.Exchange(ref offsetTicks, value.Ticks);
    }

    public DateTime UtcNow => DateTime.UtcNow + Offset;

    public long NowMs => new DateTimeOffset(UtcNow).ToUnixTimeMilliseconds();

    internal static DateTime FromMs(long ms) => DateTimeOffset.FromUnixTimeMilliseconds(ms).UtcDateTime;

    /// <summary>Unix milliseconds; a time without a kind is taken as UTC.</summary>
    internal static long ToMs(DateTime time)
    {
        var utc = time.Kind == DateTimeKind.Local ? time.ToUniversalTime() : DateTime.SpecifyKind(time, DateTimeKind.Utc);
        return new DateTimeOffset(utc).ToUnixTimeMilliseconds();
    }
}
