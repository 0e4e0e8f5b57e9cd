using Microsoft.CodeAnalysis;

namespace RecordGenerator;

internal static class Diagnostics
{
    public static readonly DiagnosticDescriptor UnsupportedMember = new(
        "REC001",
        "Unsupported record member type",
        "{0}",
        "RecordGenerator",
        DiagnosticSeverity.Error,
        isEnabledByDefault: true);

    public static readonly DiagnosticDescriptor NotPartial = new(
        "REC002",
        "Record must be partial",
        "{0}",
        "RecordGenerator",
        DiagnosticSeverity.Error,
        isEnabledByDefault: true);

    public static readonly DiagnosticDescriptor BadPositional = new(
        "REC003",
        "Invalid positional record",
        "{0}",
        "RecordGenerator",
        DiagnosticSeverity.Error,
        isEnabledByDefault: true);
}
