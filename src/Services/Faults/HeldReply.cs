namespace Services;

/// <summary>A reply kept back by a Hold rule until a test releases it, in any order.</summary>
public sealed class HeldReply
{
    private volatile bool released;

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
}
