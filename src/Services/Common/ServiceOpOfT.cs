namespace Services;

/// <summary>A call handle that also keeps the success record, for step sequences and tests.</summary>
public sealed class ServiceOp<T> : ServiceOp
{
    public ServiceOp(string operation) : base(operation) { }

    public T? Result { get; private set; }

    internal void SetResult(T result) => Result = result;
}
