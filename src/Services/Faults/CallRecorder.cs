using System.Text.Json.Nodes;

namespace Services;

/// <summary>
/// The calls of one client, newest last. Secrets never enter it: guest ids, auth codes, tokens
/// and receipts are replaced before recording. It keeps the most recent calls only.
/// </summary>
public sealed class CallRecorder
{
    private static readonly HashSet<string> SecretArgs = new(StringComparer.Ordinal)
    {
        "GuestId", "AuthCode", "ReceiptJson", "Signature", "Token",
    };

    private readonly LinkedList<CallRecord> records = new();

    public int Capacity { get; set; } = 2000;

    public IReadOnlyList<CallRecord> All
    {
        get { lock (records) return records.ToList(); }
    }

    public IReadOnlyList<CallRecord> Of(string operation) => All.Where(r => r.Operation == operation).ToList();

    public void Clear()
    {
        lock (records) records.Clear();
    }

    /// <summary>Longer argument texts are cut, so a long session of save batches stays small in memory.</summary>
    public const int MaxArgumentsLength = 1024;

    internal CallRecord Add(long number, string operation, JsonObject args, long frame)
    {
        string text = Redact(args);
        if (text.Length > MaxArgumentsLength) text = text[..MaxArgumentsLength] + $"…({text.Length} characters)";
        var record = new CallRecord(number, operation, text, frame);
        lock (records)
        {
            records.AddLast(record);
            while (records.Count > Capacity) records.RemoveFirst();
        }
        return record;
    }

    internal static string Redact(JsonObject args)
    {
        bool secret = false;
        foreach (var p in args)
            if (SecretArgs.Contains(p.Key)) secret = true;
        if (!secret) return args.ToJsonString(ServiceJson.Options);
        var copy = new JsonObject();
        foreach (var p in args)
            copy[p.Key] = SecretArgs.Contains(p.Key) ? "***" : p.Value?.DeepClone();
        return copy.ToJsonString(ServiceJson.Options);
    }
}
