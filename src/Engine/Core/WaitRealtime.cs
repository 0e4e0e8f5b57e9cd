namespace Engine;

/// <summary>Like <see cref="Wait"/> on the unscaled clock.</summary>
public sealed class WaitRealtime(float seconds)
{
    public float Seconds { get; } = seconds;
}
