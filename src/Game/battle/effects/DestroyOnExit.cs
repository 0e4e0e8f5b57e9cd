using System.Collections;
using Engine;

namespace Game;

/// <summary>On a one-shot animation's state: the animator's object goes once the state has played.</summary>
public sealed class DestroyOnExit : StateBehaviour
{
    public override void OnStateEnter(Animator animator, AnimatorStateInfo state, int layer) =>
        animator.StartSequence(DestroyAfter(animator.Object, state.Length));

    private static IEnumerator DestroyAfter(SceneObject o, float seconds)
    {
        yield return Wait.For(seconds);
        World.Destroy(o);
    }
}
