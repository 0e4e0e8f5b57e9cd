using System.Collections.Concurrent;
using System.Diagnostics.Tracing;

namespace Bench.Battle;

/// <summary>
/// The runtime's allocation samples (one about every 100 KB) counted by the type allocated, so a
/// soak that allocates can say what: a soak's --alloc-types prints the heaviest types at its end.
/// </summary>
internal sealed class AllocationTypes : EventListener
{
    private const EventKeywords GcKeyword = (EventKeywords)0x1;
    private readonly ConcurrentDictionary<string, long> bytes = new();
    private volatile bool counting;

    public void Start() => counting = true;

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, GcKeyword);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!counting || e.EventName == null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.Payload == null) return;
        int typeAt = e.PayloadNames!.IndexOf("TypeName"), amountAt = e.PayloadNames.IndexOf("AllocationAmount64");
        if (typeAt < 0) return;
        string type = e.Payload[typeAt] as string ?? "?";
        long amount = amountAt >= 0 ? Convert.ToInt64(e.Payload[amountAt], System.Globalization.CultureInfo.InvariantCulture) : 100_000;
        bytes.AddOrUpdate(type, amount, (_, old) => old + amount);
    }

    public void Print(int top = 15)
    {
        counting = false;
        foreach (var (type, n) in bytes.OrderByDescending(p => p.Value).Take(top))
            Console.WriteLine($"  about {n,12} B  {type}");
    }
}
