namespace Services;

/// <summary>An ads error: 3 is no fill, 0 an internal error (the usual SDK codes).</summary>
public sealed record AdError(int Code, string Message)
{
    public static readonly AdError NoFill = new(3, "No fill.");
    public static readonly AdError LoadFailed = new(0, "Internal error.");
    public static readonly AdError ShowFailed = new(1, "The ad could not be shown.");
    public static readonly AdError AlreadyUsed = new(2, "The ad has already been shown.");
    public override string ToString() => $"Code: {Code}, Message: {Message}";
}
