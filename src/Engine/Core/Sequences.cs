namespace Engine;

/// <summary>
/// Resumes the running step sequences once per frame, in start order. Ended sequences give their
/// runners back for reuse, so starting a sequence allocates nothing once warm (the routine's own
/// enumerator aside).
/// </summary>
internal static class Sequences
{
    private static readonly List<SequenceRunner> running = new();
    private static readonly Stack<SequenceRunner> spare = new();

    public static int Count => running.Count;

    public static SequenceRunner Rent(Component owner, System.Collections.IEnumerator routine)
    {
        var r = spare.Count > 0 ? spare.Pop() : new SequenceRunner();
        r.Start(owner, routine);
        return r;
    }

    /// <summary>A runner that never ran (its object was inactive) goes straight back.</summary>
    public static void Return(SequenceRunner r)
    {
        r.Release();
        spare.Push(r);
    }

    public static void Start(SequenceRunner s)
    {
        running.Add(s);
        s.Advance();
    }

    public static void ResumeAll()
    {
        // Sequences started during this pass wait for the next frame.
        int n = running.Count;
        for (int i = 0; i < n; i++)
        {
            var s = running[i];
            if (s.Ready()) s.Advance();
        }
        int w = 0;
        for (int i = 0; i < running.Count; i++)
        {
            var s = running[i];
            if (s.IsDone)
            {
                s.Owner.ForgetSequence(s);
                Return(s);
            }
            else running[w++] = s;
        }
        running.RemoveRange(w, running.Count - w);
    }

    public static void Reset()
    {
        running.Clear();
        spare.Clear();
    }
}
