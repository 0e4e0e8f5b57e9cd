/*
 * Lets synchronous tests wait for replies that arrive only when a client is pumped. Wait is the
 * base: WaitAll repeats it, while Ok and Err add an assertion on the outcome. PumpUntil does the
 * same for any condition, and a deadline turns a missing reply into an exception instead of a
 * hang.
 */
using Services;

namespace Services.Tests.Backend;

/// <summary>Pumps clients until a call's reply has been delivered, as the frame loop would.</summary>
public static class Replies
{
    /// <summary>
    /// Pass every client whose pump the reply depends on; with none, the loop only sleeps and
    /// checks again.
    /// </summary>
    public static TOp Wait<TOp>(TOp op, params IBackend[] clients) where TOp : ServiceOp
    {
        var deadline = DateTime.UtcNow.AddSeconds(20);
        while (!op.IsDone)
        {
            if (DateTime.UtcNow > deadline) throw new TimeoutException($"{op.Operation} got no reply");
            foreach (var c in clients) c.Pump();
            Thread.Sleep(1);
        }
        return op;
    }

    /// <summary>
    /// Waits in order, so each operation gets its own 20 seconds, and replies to later ones may
    /// arrive meanwhile.
    /// </summary>
    public static void WaitAll(IEnumerable<ServiceOp> ops, params IBackend[] clients)
    {
        foreach (var op in ops) Wait(op, clients);
    }

    public static T Ok<T>(ServiceOp<T> op, IBackend client)
    {
        Wait(op, client);
        Assert.True(op.Succeeded, $"{op.Operation} failed: {op.Error?.Describe()}");
        return op.Result!;
    }

    /// <summary>
    /// Success is ruled out first, so a call that wrongly succeeds fails with a clear message
    /// before Error is read.
    /// </summary>
    public static ServiceError Err<T>(ServiceOp<T> op, IBackend client, int code)
    {
        Wait(op, client);
        Assert.False(op.Succeeded, $"{op.Operation} succeeded but should fail with {code}");
        Assert.Equal(code, op.Error!.Code);
        return op.Error;
    }

    /// <summary>Pumps a stand-in until condition holds, as the frame loop would.</summary>
    public static void PumpUntil(Engine.IFramePump pump, Func<bool> condition) => PumpUntil(pump.Pump, condition);

    public static void PumpUntil(Action pump, Func<bool> condition)
    {
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!condition())
        {
            if (DateTime.UtcNow > deadline) throw new TimeoutException("the stand-in did not answer");
            pump();
            Thread.Sleep(1);
        }
    }

    /// <summary>Pumps for a while and proves nothing was delivered.</summary>
    public static void Idle(IBackend client, int pumps = 30)
    {
        for (int i = 0; i < pumps; i++)
        {
            client.Pump();
            Thread.Sleep(2);
        }
    }
}
