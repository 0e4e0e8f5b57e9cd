namespace Services;

/// <summary>One inventory instance, which the game shows as a mail.</summary>
public sealed record ItemInstance(string ItemId, string ItemInstanceId, DateTime GrantedAt, DateTime? Expiration, int UsesLeft, string Source);
