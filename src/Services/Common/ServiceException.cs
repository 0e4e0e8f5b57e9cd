namespace Services;

/// <summary>Thrown inside the backend core to refuse a request; turned into a <see cref="ServiceError"/>.</summary>
public sealed class ServiceException : Exception
{
    public ServiceException(int code, string message) : base(message) => Code = code;

    public int Code { get; }

    public ServiceError ToError(string operation) => new(Code, Message, operation);
}
