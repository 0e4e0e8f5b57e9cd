namespace Services;

/// <summary>The logged-in caller of a request: the player and the login its token belongs to.</summary>
internal readonly record struct Session(string PlayerId, long LoginId);
