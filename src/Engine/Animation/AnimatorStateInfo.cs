namespace Engine;

/// <summary>What an animator is playing: the state's name, its length in seconds at its speed, and how far it is.</summary>
public readonly record struct AnimatorStateInfo(string Name, float Length, float NormalizedTime, bool Loop);
