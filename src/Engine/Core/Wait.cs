namespace Engine;

/// <summary>Yield this from a step sequence to resume once <paramref name="seconds"/> of scaled time have passed.</summary>
public sealed class Wait(float seconds)
{
    public float Seconds { get; } = seconds;
}
