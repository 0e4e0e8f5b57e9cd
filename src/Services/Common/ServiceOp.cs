namespace Services;

/// <summary>
/// The handle of one asynchronous call. <see cref="IsDone"/> turns true on the main thread right
/// after the success or failure callback ran, so a step sequence that yields it resumes after.
/// </summary>
public class ServiceOp : Engine.IYieldable
{
    public ServiceOp(string operation) => Operation = operation;

    public string Operation { get; }
    public bool IsDone { get; private set; }
    public bool Succeeded { get; private set; }
    public ServiceError? Error { get; private set; }

    internal void MarkDone(ServiceError? error)
    {
        Error = error;
        Succeeded = error == null;
        IsDone = true;
    }
}
