namespace Services;

/// <summary>Test hooks of a status source; each applies to the next fetch only.</summary>
public sealed class StatusHooks
{
    internal Func<StatusResult>? Next { get; private set; }
    internal bool Hang { get; private set; }

    public void ErrorText(string text) => Next = () => new StatusResult(text, false, false, "");
    public void NetworkError(string text = "Cannot connect to destination host") => Next = () => StatusResult.Network(text);
    public void HttpError(int code, string reason) => Next = () => StatusResult.Http(code, reason);
    public void Body(string text) => Next = () => StatusResult.Ok(text);

    /// <summary>The next fetch gets no answer; it ends with a network error at the timeout.</summary>
    public void NeverComplete() => Hang = true;

    internal (Func<StatusResult>? Next, bool Hang) Take()
    {
        var taken = (Next, Hang);
        Next = null;
        Hang = false;
        return taken;
    }
}
