using System.Collections;

namespace Engine;

/// <summary>
/// What a running step sequence holds. Runners are pooled: once a sequence has ended and left the
/// running list its runner serves a later sequence with a new <see cref="Generation"/>, so a
/// <see cref="Sequence"/> handle kept from before reads as done and stops nothing.
/// </summary>
internal sealed class SequenceRunner
{
    private readonly List<IEnumerator> stack = new(2);
    private object? waitingOn;
    private double resumeAt;
    private int yieldFrame;
    private bool ended;

    internal int Generation;

    public Component Owner { get; private set; } = null!;

    /// <summary>The enumerator the sequence was started with.</summary>
    public IEnumerator Routine { get; private set; } = null!;

    public bool IsDone => ended;

    internal void Start(Component owner, IEnumerator routine)
    {
        Owner = owner;
        Routine = routine;
        stack.Clear();
        stack.Add(routine);
        waitingOn = null;
        resumeAt = 0;
        yieldFrame = 0;
        ended = false;
    }

    /// <summary>Lets go of the routine and its component and makes every handle to it stale.</summary>
    internal void Release()
    {
        Generation++;
        stack.Clear();
        waitingOn = null;
        Owner = null!;
        Routine = null!;
        ended = true;
    }

    internal void End() => ended = true;

    internal bool Ready()
    {
        if (ended) return false;
        if (Time.Frame <= yieldFrame) return false;
        switch (waitingOn)
        {
            case null:
                return true;
            case Wait:
                return Time.Now + 1e-9 >= resumeAt;
            case WaitRealtime:
                return Time.RealNow + 1e-9 >= resumeAt;
            case WaitUntil w:
                try
                {
                    return w.Predicate();
                }
                catch (Exception e)
                {
                    Barrier.Report(e, Owner, "step sequence (wait condition)");
                    ended = true;
                    return false;
                }
            case IYieldable y:
                return y.IsDone;
            default:
                // Anything else with an IsDone is waited on; other values wait one frame.
                return DoneProbe.IsDone(waitingOn) ?? true;
        }
    }

    /// <summary>Runs the routine up to its next yield that has to wait.</summary>
    internal void Advance()
    {
        while (!ended)
        {
            var top = stack[^1];
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception e)
            {
                Barrier.Report(e, Owner, "step sequence");
                ended = true;
                return;
            }
            if (ended) return;
            if (!more)
            {
                stack.RemoveAt(stack.Count - 1);
                if (stack.Count == 0)
                {
                    ended = true;
                    return;
                }
                // A nested routine that ends hands over to its caller at once.
                continue;
            }
            var y = top.Current;
            if (y is IEnumerator nested)
            {
                stack.Add(nested);
                continue;
            }
            waitingOn = y;
            yieldFrame = Time.Frame;
            resumeAt = y switch
            {
                Wait w => Time.Now + w.Seconds,
                WaitRealtime r => Time.RealNow + r.Seconds,
                _ => 0,
            };
            return;
        }
    }
}
