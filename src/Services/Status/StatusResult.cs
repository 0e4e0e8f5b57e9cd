namespace Services;

/// <summary>
/// A status fetch's outcome. ErrorText is null on success; a non-2xx answer sets it and
/// IsHttpError; a connection failure or the timeout sets it and IsNetworkError.
/// </summary>
public sealed record StatusResult(string? ErrorText, bool IsNetworkError, bool IsHttpError, string Text)
{
    public static StatusResult Ok(string text) => new(null, false, false, text);
    public static StatusResult Network(string error) => new(error, true, false, "");
    public static StatusResult Http(int code, string reason) => new($"HTTP {code} {reason}", false, true, "");
}
