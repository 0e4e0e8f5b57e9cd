namespace Services;

/// <summary>
/// One request on its way through the core: the caller's token and its place in the caller's
/// in-flight count, and where it came from. Dispose it when the reply has been produced.
/// </summary>
public sealed class RequestContext : IDisposable
{
    internal RequestContext(BackendCore? core, string? tokenHash, string? playerId, bool overInFlight, System.Net.IPAddress? remote)
    {
        Core = core;
        TokenHash = tokenHash;
        InFlightPlayer = playerId;
        OverInFlight = overInFlight;
        Remote = remote;
    }

    /// <summary>True when the token named a login (it may still be banned or retired).</summary>
    public bool HasLogin => InFlightPlayer != null;

    internal BackendCore? Core { get; private set; }
    internal string? TokenHash { get; }
    internal string? InFlightPlayer { get; }
    internal bool OverInFlight { get; }

    /// <summary>The caller's login as it stood when the request arrived; null without a valid token.</summary>
    internal LoginState? Login { get; init; }

    /// <summary>The caller's address; null for a caller in this process.</summary>
    internal System.Net.IPAddress? Remote { get; }

    public void Dispose()
    {
        var core = Core;
        Core = null;
        core?.Release(this);
    }
}
