namespace Engine;

/// <summary>
/// A state of a shared state machine. The clip a controller plays in it is the controller id,
/// "@" and the state name. <see cref="Speed"/> names a float parameter that scales playback, or is null.
/// </summary>
public sealed record AssetManifestState(string Name, bool Loop, string? Speed);
