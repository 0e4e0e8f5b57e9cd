using System.Collections.Concurrent;

namespace Services;

/// <summary>
/// Runs requests on the in-process core, on one worker thread in the order they were sent.
/// </summary>
internal sealed class EmbeddedTransport : IBackendTransport
{
    private readonly BackendCore core;
    private readonly BlockingCollection<Action> queue = new();
    private readonly Thread worker;

    public EmbeddedTransport(BackendCore core)
    {
        this.core = core;
        worker = new Thread(Run) { IsBackground = true, Name = "embedded backend" };
        worker.Start();
    }

    public void Send(string operation, string? token, string argsJson, Action<TransportReply> done)
    {
        // Counted in flight from the moment it is queued, as a server counts a request on arrival.
        if (queue.IsAddingCompleted)
        {
            done(new TransportReply(null, null, new ServiceError(ErrorCode.Transport, "the backend is closed", operation)));
            return;
        }
        var ctx = core.Admit(token);
        queue.Add(() =>
        {
            using (ctx) done(Execute(core, operation, ctx, argsJson));
        });
    }

    internal static TransportReply Execute(BackendCore core, string operation, RequestContext ctx, string argsJson)
    {
        try
        {
            return new TransportReply(core.Invoke(operation, ctx, argsJson), null, null);
        }
        catch (ServiceException e)
        {
            return new TransportReply(null, null, e.ToError(operation));
        }
        catch (Exception e)
        {
            // Only the type reaches the reply: an exception message may quote the request.
            Engine.Log.Error($"backend {operation} failed: {e.GetType().Name}");
            return new TransportReply(null, null, new ServiceError(ErrorCode.Transport, "internal backend error", operation));
        }
    }

    private void Run()
    {
        foreach (var work in queue.GetConsumingEnumerable()) work();
    }

    public void Dispose()
    {
        queue.CompleteAdding();
        worker.Join(TimeSpan.FromSeconds(5));
    }
}
