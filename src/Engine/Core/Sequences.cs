namespace Engine;

/// <summary>Resumes the running step sequences once per frame, in start order.</summary>
internal static class Sequences
{
    private static readonly List<Sequence> running = new();

    public static int Count => running.Count;

    public static void Start(Sequence s)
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
            if (s.IsDone) s.Owner.ForgetSequence(s);
            else running[w++] = s;
        }
        running.RemoveRange(w, running.Count - w);
    }

    public static void Reset() => running.Clear();
}
