namespace Services;

/// <summary>A reply kept back by a Hold rule until a test releases it, in any order.</summary>
public sealed class HeldReply
{
    private volatile bool released;
    private volatile ServiceError? failure;

    internal HeldReply(string operation, long callNumber)
    {
        Operation = operation;
        CallNumber = callNumber;
    }

    public string Operation { get; }

    /// <summary>The call's number in its client, counted from 1.</summary>
    public long CallNumber { get; }

    public bool IsReleased => released;

    /// <summary>Lets the reply through; it is delivered at the next pump once it has arrived.</summary>
    public void Release() => released = true;

    /// <summary>
    /// Lets the call end as a failure with this code instead of the backend's answer, as a reply
    /// lost after the request went out (the backend may have applied it).
    /// </summary>
    public void Fail(int code, string message = "injected failure")
    {
        failure = new ServiceError(code, message, Operation);
        released = true;
    }

    /// <summary>The failure <see cref="Fail"/> put in place of the reply; null for the backend's own.</summary>
    public ServiceError? Failure => failure;
}
