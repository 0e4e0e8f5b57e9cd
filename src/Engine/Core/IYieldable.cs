namespace Engine;

/// <summary>
/// Anything a step sequence can wait on: background scene loads, service operations, the status
/// fetch. The sequence resumes in the first step-sequence pass after <see cref="IsDone"/> turns true.
/// Objects that do not implement it but have a public <c>bool IsDone</c> are waited on the same way.
/// </summary>
public interface IYieldable
{
    bool IsDone { get; }
}
