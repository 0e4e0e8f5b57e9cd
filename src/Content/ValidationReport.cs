/*
 * Collects issues in the order they are added, errors and warnings in one list. Validator passes
 * the same report through loading and every check, so findings accumulate.
 */
namespace Content;

/// <summary>The findings of one validation run.</summary>
public sealed class ValidationReport
{
    private readonly List<ValidationIssue> issues = new();

    public IReadOnlyList<ValidationIssue> Issues => issues;

    /// <summary>
    /// Filters anew on each enumeration, so later additions show up; adding while enumerating
    /// throws.
    /// </summary>
    public IEnumerable<ValidationIssue> Errors => issues.Where(i => !i.IsWarning);

    public IEnumerable<ValidationIssue> Warnings => issues.Where(i => i.IsWarning);

    public bool HasErrors => issues.Any(i => !i.IsWarning);

    public void Error(string rule, string? table, int? row, string message) => issues.Add(new ValidationIssue(rule, table, row, message));

    /// <summary>
    /// For findings tied to no table; the printed issue then has no location.
    /// </summary>
    public void Error(string rule, string message) => Error(rule, null, null, message);

    public void Warning(string rule, string? table, int? row, string message) => issues.Add(new ValidationIssue(rule, table, row, message, true));

    public void Add(ValidationIssue issue) => issues.Add(issue);

    public override string ToString() => string.Join(Environment.NewLine, issues);
}
