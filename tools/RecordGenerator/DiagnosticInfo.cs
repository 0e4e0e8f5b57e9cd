/*
 * Carries a rule, a place and a message from the analysis to the reporting step, where
 * ToDiagnostic builds the Roslyn object. Value equality lets AnalysisResult compare its
 * diagnostics one by one.
 */
using System;
using Microsoft.CodeAnalysis;

namespace RecordGenerator;

/// <summary>A diagnostic kept as plain values until it is reported.</summary>
internal sealed class DiagnosticInfo : IEquatable<DiagnosticInfo>
{
    public DiagnosticInfo(DiagnosticDescriptor descriptor, Location? location, string argument)
    {
        Descriptor = descriptor;
        Location = location;
        Argument = argument;
    }

    public DiagnosticDescriptor Descriptor { get; }
    public Location? Location { get; }
    public string Argument { get; }

    public Diagnostic ToDiagnostic() => Diagnostic.Create(Descriptor, Location, Argument);

    public bool Equals(DiagnosticInfo? other) =>
        other != null && Descriptor.Id == other.Descriptor.Id && Argument == other.Argument && Equals(Location, other.Location);

    public override bool Equals(object? obj) => Equals(obj as DiagnosticInfo);

    /// <summary>
    /// Location is left out, which is valid: equal objects still hash alike, and Equals separates
    /// those that differ only in place.
    /// </summary>
    public override int GetHashCode() => Descriptor.Id.GetHashCode() ^ Argument.GetHashCode();
}
