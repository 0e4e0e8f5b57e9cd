namespace Engine;

/// <summary>
/// A call made when playback passes <see cref="Time"/> (seconds into the state, before speed) of a
/// state: the components of the animator's object that receive events get the function name and the
/// arguments.
/// </summary>
public sealed record AnimationEvent(float Time, string Function, int Int = 0, float Float = 0f, string? String = null);
