using System.Collections;

namespace Engine;

/// <summary>
/// A running step sequence of a component. It ends when its routine finishes or throws, when it
/// is stopped, when its component is destroyed or when its object is deactivated.
/// Yieldable itself, so one sequence can wait for another.
/// </summary>
public sealed class Sequence : IYieldable
{
    private readonly List<IEnumerator> stack = new(2);
    private object? waitingOn;
    private double resumeAt;
    private int yieldFrame;
    private bool ended;

    internal Sequence(Component owner, IEnumerator routine)
    {
        Owner = owner;
        Routine = routine;
        stack.Add(routine);
    }

    public Component Owner { get; }

    /// <summary>The enumerator the sequence was started with.</summary>
    public IEnumerator Routine { get; }

    public bool IsDone => ended;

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
