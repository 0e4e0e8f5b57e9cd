namespace Services;

/// <summary>
/// A refused or failed call. It carries only the operation, the code and a message the backend
/// wrote itself: never a request body, id, token, auth code or receipt, since the game logs it
/// and shows it as plain text.
/// </summary>
public sealed class ServiceError
{
    public ServiceError(int code, string message, string operation = "", string? name = null)
    {
        Code = code;
        Name = name ?? ErrorCode.NameOf(code);
        Message = message;
        Operation = operation;
    }

    public int Code { get; }
    public string Name { get; }
    public string Message { get; }
    public string Operation { get; }

    /// <summary>The readable one-line report: operation, code, name and message.</summary>
    public string Describe() =>
        string.IsNullOrEmpty(Operation)
            ? $"{Code} {Name}: {Message}"
            : $"{Operation} failed: {Code} {Name}: {Message}";

    public override string ToString() => Describe();

    internal ServiceError WithOperation(string operation) => new(Code, Message, operation, Name);
}
