using System;
using System.Collections.Immutable;
using System.Linq;
using System.Text;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.Text;

namespace RecordGenerator;

/// <summary>What one attributed class produces: its source (null after an error) and its diagnostics.
/// Compared by value so unchanged classes are not written again.</summary>
internal sealed class AnalysisResult : IEquatable<AnalysisResult>
{
    public AnalysisResult(string hintName, string? source, ImmutableArray<DiagnosticInfo> diagnostics, string? registrationName = null)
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

    /// <summary>Reports the diagnostics and adds the source, if any.</summary>
    public void AddTo(SourceProductionContext spc)
    {
        foreach (var d in Diagnostics) spc.ReportDiagnostic(d.ToDiagnostic());
        if (Source != null) spc.AddSource(HintName, SourceText.From(Source, Encoding.UTF8));
    }

    public override bool Equals(object? obj) => Equals(obj as AnalysisResult);

    public override int GetHashCode() => HintName.GetHashCode() ^ (Source?.GetHashCode() ?? 0);
}
