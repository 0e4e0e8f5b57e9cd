namespace Engine;

/// <summary>
/// A way from one state (or from any state) to another. It is taken when every condition holds
/// and, with an exit time, once the source state has played that fraction of its length.
/// </summary>
public sealed class AnimatorTransition
{
    internal AnimatorTransition(AnimatorState? from, AnimatorState to, float? exitTime, AnimatorCondition[] conditions)
    {
        From = from;
        To = to;
        ExitTime = exitTime;
        Conditions = conditions;
    }

    /// <summary>Null for a transition from any state.</summary>
    public AnimatorState? From { get; }

    public AnimatorState To { get; }

    /// <summary>Normalised time of the source state from which the transition may be taken; null: at any time.</summary>
    public float? ExitTime { get; }

    public IReadOnlyList<AnimatorCondition> Conditions { get; }

    /// <summary>
    /// For transitions from any state: whether it may restart the state it leads to. Off by default,
    /// so a bool that stays true does not restart its state every frame; a trigger restarts it.
    /// </summary>
    public bool CanTransitionToSelf { get; set; }

    internal int Slot;
}
