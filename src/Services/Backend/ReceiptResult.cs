namespace Services;

/// <summary>
/// A validated purchase. <see cref="Repeat"/> is true when this player had validated the same order
/// before: the original grant comes back and nothing new is granted.
/// </summary>
public sealed record ReceiptResult(List<GrantedItem> Granted, bool Repeat);
