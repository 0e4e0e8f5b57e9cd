namespace Game;

/// <summary>
/// The steps of a screenshot moment played as a player would: each waits until its condition
/// holds, acts, then lets the screen settle for a number of frames before the next one.
/// </summary>
public sealed class ShotSteps
{
    private readonly Queue<(Func<bool> Ready, Action Act, int Settle)> steps = new();
    private int wait;

    /// <summary>The last step has acted and settled.</summary>
    public bool Done { get; private set; }

    public static bool Always() => true;

    public void Add(Func<bool> ready, Action act, int settle) => steps.Enqueue((ready, act, settle));

    public void Tick()
    {
        if (Done) return;
        if (wait > 0)
        {
            wait--;
            return;
        }
        if (steps.Count == 0)
        {
            Done = true;
            return;
        }
        var (ready, act, settle) = steps.Peek();
        if (!ready()) return;
        steps.Dequeue();
        act();
        wait = settle;
    }
}
