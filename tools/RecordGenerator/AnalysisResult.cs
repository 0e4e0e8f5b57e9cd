using System;
using System.Collections.Immutable;
using System.Linq;

namespace RecordGenerator;

/// <summary>What one record produces: its source (null after an error) and its diagnostics.
/// Compared by value so unchanged records are not written again.</summary>
internal sealed class AnalysisResult : IEquatable<AnalysisResult>
{
    public AnalysisResult(string hintName, string? source, string? registrationName, ImmutableArray<DiagnosticInfo> diagnostics)
    {
        HintName = hintName;
        Source = source;
        RegistrationName = registrationName;
        Diagnostics = diagnostics;
    }

    public string HintName { get; }
    public string? Source { get; }

    /// <summary>The fully qualified name to register for type look-ups, or null (generic or private records).</summary>
    public string? RegistrationName { get; }

    public ImmutableArray<DiagnosticInfo> Diagnostics { get; }

    public bool Equals(AnalysisResult? other) =>
        other != null
        && HintName == other.HintName
        && Source == other.Source
        && RegistrationName == other.RegistrationName
        && Diagnostics.SequenceEqual(other.Diagnostics);

    public override bool Equals(object? obj) => Equals(obj as AnalysisResult);

    public override int GetHashCode() => HintName.GetHashCode() ^ (Source?.GetHashCode() ?? 0);
}
