namespace Services;

/// <summary>
/// One request on its way through the core: the caller's token and its place in the caller's
/// in-flight count. Dispose it when the reply has been produced.
/// </summary>
public sealed class RequestContext : IDisposable
{
    internal RequestContext(BackendCore? core, string? tokenHash, string? playerId, bool overInFlight)
    {
        Core = core;
        TokenHash = tokenHash;
        InFlightPlayer = playerId;
        OverInFlight = overInFlight;
    }

    internal BackendCore? Core { get; private set; }
    internal string? TokenHash { get; }
    internal string? InFlightPlayer { get; }
    internal bool OverInFlight { get; }

    public void Dispose()
    {
        var core = Core;
        Core = null;
        core?.Release(this);
    }
}
