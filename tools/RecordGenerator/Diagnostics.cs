/*
 * Defines the error rules that RecordAnalyzer reports. GeneratorKit.Error gives each the format
 * "{0}", so the analyzer's argument becomes the whole message.
 */
using Microsoft.CodeAnalysis;

namespace RecordGenerator;

internal static class Diagnostics
{
    public static readonly DiagnosticDescriptor UnsupportedMember = GeneratorKit.Error("REC001", "Unsupported record member type", "RecordGenerator");
    public static readonly DiagnosticDescriptor NotPartial = GeneratorKit.Error("REC002", "Record must be partial", "RecordGenerator");
    public static readonly DiagnosticDescriptor BadPositional = GeneratorKit.Error("REC003", "Invalid positional record", "RecordGenerator");
}
