namespace Content;

/// <summary>One finding of the validator: the rule it breaks, where, and what is wrong.</summary>
public sealed record ValidationIssue(string Rule, string? Table, int? Row, string Message, bool IsWarning = false)
{
    public override string ToString()
    {
        var where = Table == null ? "" : Row == null ? Table + ": " : Table + " row " + Row + ": ";
        return (IsWarning ? "warning " : "") + "[" + Rule + "] " + where + Message;
    }
}
