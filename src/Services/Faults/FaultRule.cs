/*
 * Describes one injected fault: which calls it takes, how many, and what happens to them.
 * FaultPlan.On adds the rule to the plan before the fluent calls configure it, so it can already
 * match while being built. FaultPlan.Match then asks TryTake, and FaultPlan.Hold uses AddHeld to
 * list a reply both here and in the plan.
 */
using System.Text.Json.Nodes;

namespace Services;

/// <summary>
/// One rule of a fault plan: which calls it matches, how many of them, and what it does.
/// Built fluently: <c>plan.On("WriteUserData").Next(2).Fail(1199)</c>.
/// </summary>
public sealed class FaultRule
{
    private readonly List<HeldReply> held = new();
    /// <summary>
    /// Matches left: -1 means no limit, 0 means used up; TryTake counts down positive values only.
    /// </summary>
    private int remaining = -1;

    internal FaultRule(string operation, Func<JsonObject, bool>? when)
    {
        Operation = operation;
        When = when;
    }

    public string Operation { get; }
    internal Func<JsonObject, bool>? When { get; }
    public FaultKind Kind { get; private set; } = FaultKind.Delay;
    public ServiceError? Error { get; private set; }
    public double Seconds { get; private set; }
    public int Frames { get; private set; }

    /// <summary>The replies this rule holds, in call order.</summary>
    public IReadOnlyList<HeldReply> Held
    {
        get { lock (held) return held.ToList(); }
    }

    /// <summary>Applies to the next n matching calls only (the default is every call).</summary>
    public FaultRule Next(int n)
    {
        remaining = n;
        return this;
    }

    public FaultRule Fail(int code, string message = "injected failure", string? name = null) =>
        Set(FaultKind.Fail, new ServiceError(code, message, Operation, name));

    public FaultRule FailAfterApply(int code, string message = "injected failure", string? name = null) =>
        Set(FaultKind.FailAfterApply, new ServiceError(code, message, Operation, name));

    public FaultRule TransportFailure() =>
        Set(FaultKind.TransportFailure, new ServiceError(ErrorCode.Transport, "transport failure", Operation));

    public FaultRule Delay(double seconds)
    {
        Seconds = seconds;
        return Set(FaultKind.Delay, null);
    }

    public FaultRule DelayFrames(int frames)
    {
        Frames = frames;
        return Set(FaultKind.DelayFrames, null);
    }

    public FaultRule Hold() => Set(FaultKind.Hold, null);

    public FaultRule Drop() => Set(FaultKind.Drop, null);

    /// <summary>
    /// The last effect chosen wins: Kind and Error are both replaced, while Seconds and Frames keep
    /// what an earlier call stored.
    /// </summary>
    private FaultRule Set(FaultKind kind, ServiceError? error)
    {
        Kind = kind;
        Error = error;
        return this;
    }

    internal bool TryTake(string operation, JsonObject args)
    {
        if (operation != Operation || remaining == 0) return false;
        if (When != null && !When(args)) return false;
        // Counted only once operation and predicate have passed, so after Next(2) a call that When
        // rejects still leaves two.
        if (remaining > 0) remaining--;
        return true;
    }

    internal HeldReply AddHeld(long callNumber)
    {
        var h = new HeldReply(Operation, callNumber);
        lock (held) held.Add(h);
        return h;
    }
}
