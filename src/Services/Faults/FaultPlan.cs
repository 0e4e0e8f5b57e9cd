using System.Text.Json.Nodes;

namespace Services;

/// <summary>
/// Faults injected in the client, so they apply to the embedded and the network backend alike.
/// The first rule that matches a call decides what happens to it.
/// </summary>
public sealed class FaultPlan
{
    private readonly List<FaultRule> rules = new();
    private readonly List<HeldReply> held = new();

    /// <summary>A rule for calls of operation, optionally only those whose arguments pass when.</summary>
    public FaultRule On(string operation, Func<JsonObject, bool>? when = null)
    {
        var rule = new FaultRule(operation, when);
        lock (rules) rules.Add(rule);
        return rule;
    }

    /// <summary>Every reply held so far, in call order.</summary>
    public IReadOnlyList<HeldReply> Held
    {
        get { lock (held) return held.ToList(); }
    }

    public void ReleaseAll()
    {
        foreach (var h in Held) h.Release();
    }

    public void Clear()
    {
        lock (rules) rules.Clear();
    }

    internal FaultRule? Match(string operation, JsonObject args)
    {
        lock (rules)
        {
            foreach (var r in rules)
                if (r.TryTake(operation, args)) return r;
        }
        return null;
    }

    internal HeldReply Hold(FaultRule rule, long callNumber)
    {
        var h = rule.AddHeld(callNumber);
        lock (held) held.Add(h);
        return h;
    }
}
