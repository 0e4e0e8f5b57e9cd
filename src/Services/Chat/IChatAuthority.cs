namespace Services;

/// <summary>What the hub asks the backend: whose token this is, and that player's display name.</summary>
public interface IChatAuthority
{
    string? ResolveChatToken(string? token, string? appId);
    string? DisplayNameOf(string playerId);
}
