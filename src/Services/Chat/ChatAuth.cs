namespace Services;

/// <summary>
/// What the client presents on connecting: a user id and the parameters "username" and "token".
/// The hub identifies the sender by the token alone. The token is never shown or logged.
/// </summary>
public sealed class ChatAuth
{
    public ChatAuth(string userId, string userName, string token)
    {
        UserId = userId;
        Parameters = new Dictionary<string, string> { ["username"] = userName, ["token"] = token };
    }

    public string UserId { get; }
    public IReadOnlyDictionary<string, string> Parameters { get; }

    internal string Token => Parameters.TryGetValue("token", out var t) ? t : "";

    public override string ToString() => $"ChatAuth {{ UserId = {UserId} }}";
}
