using System.Collections;

namespace Engine;

/// <summary>
/// A handle to a running step sequence of a component. It ends when its routine finishes or
/// throws, when it is stopped, when its component is destroyed or when its object is deactivated.
/// Yieldable itself, so one sequence can wait for another. Sequences are pooled: a handle kept
/// after its sequence ended reads as done and never reaches the sequence that reuses the runner.
/// </summary>
public readonly struct Sequence : IYieldable
{
    private readonly SequenceRunner? runner;
    private readonly int generation;

    internal Sequence(SequenceRunner runner)
    {
        this.runner = runner;
        generation = runner.Generation;
    }

    internal SequenceRunner? Live => runner != null && runner.Generation == generation ? runner : null;

    /// <summary>The component that runs it; null once the handle is stale.</summary>
    public Component? Owner => Live?.Owner;

    /// <summary>The enumerator the sequence was started with; null once the handle is stale.</summary>
    public IEnumerator? Routine => Live?.Routine;

    public bool IsDone => Live is not { } r || r.IsDone;
}
