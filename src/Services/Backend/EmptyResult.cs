namespace Services;

/// <summary>The reply of operations that only succeed or fail.</summary>
public sealed record EmptyResult
{
    public static readonly EmptyResult Instance = new();
}
