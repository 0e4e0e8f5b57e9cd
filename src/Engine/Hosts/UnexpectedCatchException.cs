namespace Engine;

/// <summary>Fails a headless test whose frames threw where nobody expected it.</summary>
public sealed class UnexpectedCatchException(IReadOnlyList<CaughtException> catches)
    : Exception("the exception barrier caught what the test did not expect:\n" + string.Join("\n", catches.Select(c => c.ToString() + "\n" + c.Exception.StackTrace)))
{
    public IReadOnlyList<CaughtException> Catches { get; } = catches;
}
