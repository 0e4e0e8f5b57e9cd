namespace Services;

/// <summary>A login a request's token names: its session, whether a newer login retired it, whether its player is banned.</summary>
internal sealed record LoginState(Session Session, bool Retired, bool Banned);
