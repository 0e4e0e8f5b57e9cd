namespace Engine;

/// <summary>One test of a transition on a parameter; numbers compare against <see cref="Threshold"/>.</summary>
public readonly record struct AnimatorCondition(string Parameter, AnimatorConditionMode Mode, float Threshold = 0f);
