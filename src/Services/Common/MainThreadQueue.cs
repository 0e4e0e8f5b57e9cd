using System.Collections.Concurrent;
using System.Diagnostics;

namespace Services;

/// <summary>
/// Work handed to the main thread: queued from any thread, run at the service pump once due,
/// in the order it was queued, each item inside the exception barrier. The clock is unscaled seconds.
/// </summary>
public sealed class MainThreadQueue : Engine.IFramePump
{
    private readonly record struct Item(double Due, Func<bool>? Ready, Action Work);

    private readonly ConcurrentQueue<Item> incoming = new();
    private readonly List<Item> waiting = new();
    private readonly List<Action> due = new();
    private bool pumping;

    public MainThreadQueue(Func<double>? clock = null)
    {
        var watch = Stopwatch.StartNew();
        Clock = clock ?? (() => watch.Elapsed.TotalSeconds);
    }

    public Func<double> Clock { get; }

    public void Post(Action work) => incoming.Enqueue(new Item(0, null, work));

    public void PostAfter(double seconds, Action work) => incoming.Enqueue(new Item(Clock() + seconds, null, work));

    /// <summary>Runs at the first pump at or after clock time <paramref name="dueTime"/> at which <paramref name="ready"/> holds.</summary>
    public void PostWhen(double dueTime, Func<bool>? ready, Action work) => incoming.Enqueue(new Item(dueTime, ready, work));

    public void Pump()
    {
        while (incoming.TryDequeue(out var item)) waiting.Add(item);
        if (waiting.Count == 0) return;
        double now = Clock();
        // A callback that pumps this queue again gets a list of its own.
        var run = pumping ? new List<Action>() : due;
        int keep = 0;
        for (int i = 0; i < waiting.Count; i++)
        {
            var item = waiting[i];
            if (item.Due > now || (item.Ready != null && !item.Ready())) waiting[keep++] = item;
            else run.Add(item.Work);
        }
        waiting.RemoveRange(keep, waiting.Count - keep);
        bool outer = !pumping;
        pumping = true;
        try
        {
            foreach (var work in run) Engine.Barrier.Run(work, "service callback");
        }
        finally
        {
            run.Clear();
            if (outer) pumping = false;
        }
    }

    public int Waiting => incoming.Count + waiting.Count;
}
