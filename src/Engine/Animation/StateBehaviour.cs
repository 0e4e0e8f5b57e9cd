namespace Engine;

/// <summary>
/// Hooks attached to a state of a controller. One instance serves every animator that plays the
/// controller, so a behaviour keeps no per-animator fields.
/// </summary>
public abstract class StateBehaviour
{
    public virtual void OnStateEnter(Animator animator, AnimatorStateInfo state, int layer) { }

    public virtual void OnStateExit(Animator animator, AnimatorStateInfo state, int layer) { }
}
