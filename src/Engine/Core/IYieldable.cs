namespace Engine;

/// <summary>
/// Anything a step sequence can wait on: background scene loads, service operations, the status
/// fetch. The sequence resumes in the first step-sequence pass after <see cref="IsDone"/> turns true.
/// </summary>
public interface IYieldable
{
    bool IsDone { get; }
}
