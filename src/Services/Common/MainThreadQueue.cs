using System.Collections.Concurrent;
using System.Diagnostics;

namespace Services;

/// <summary>
/// Work handed to the main thread: queued from any thread, run at the service pump once due,
/// each item inside the exception barrier. The clock is unscaled seconds.
/// </summary>
public sealed class MainThreadQueue : Engine.IFramePump
{
    private readonly ConcurrentQueue<(double Due, Action Work)> incoming = new();
    private readonly List<(double Due, Action Work)> waiting = new();

    public MainThreadQueue(Func<double>? clock = null)
    {
        var watch = Stopwatch.StartNew();
        Clock = clock ?? (() => watch.Elapsed.TotalSeconds);
    }

    public Func<double> Clock { get; }

    public void Post(Action work) => incoming.Enqueue((0, work));

    public void PostAfter(double seconds, Action work) => incoming.Enqueue((Clock() + seconds, work));

    public void Pump()
    {
        while (incoming.TryDequeue(out var item)) waiting.Add(item);
        if (waiting.Count == 0) return;
        double now = Clock();
        var due = new List<Action>();
        for (int i = 0; i < waiting.Count; i++)
        {
            if (waiting[i].Due > now) continue;
            due.Add(waiting[i].Work);
            waiting.RemoveAt(i--);
        }
        foreach (var work in due) Engine.Barrier.Run(work, "service callback");
    }

    public int Waiting => incoming.Count + waiting.Count;
}
