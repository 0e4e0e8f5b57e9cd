namespace Services;

/// <summary>A status fetch in progress; done once its callback has run on the main thread.</summary>
public sealed class StatusFetch : Engine.IYieldable
{
    public bool IsDone { get; private set; }
    public StatusResult? Result { get; private set; }

    internal void Complete(StatusResult result)
    {
        Result = result;
        IsDone = true;
    }
}
