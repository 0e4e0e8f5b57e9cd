using Engine;

namespace Game;

/// <summary>The behaviour of the figures' "damaged" state; leaving the state does nothing.</summary>
public sealed class AnimatorDamagedPlayer : StateBehaviour
{
    public const string State = "damaged";

    public override void OnStateExit(Animator animator, AnimatorStateInfo state, int layer)
    {
    }

    /// <summary>Puts the behaviour on a figure controller's "damaged" state, once.</summary>
    public static void AddTo(AnimationController? controller)
    {
        var damaged = controller?.State(State);
        if (damaged == null || damaged.Behaviours.Exists(static b => b is AnimatorDamagedPlayer)) return;
        damaged.Behaviours.Add(new AnimatorDamagedPlayer());
    }
}
