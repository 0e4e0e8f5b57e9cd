namespace Services;

/// <summary>An opaque chat token; never log it.</summary>
public sealed record ChatTokenResult(string Token, DateTime ExpiresAt)
{
    public override string ToString() => $"ChatTokenResult {{ ExpiresAt = {ExpiresAt:o} }}";
}
