/*
 * Pairs the source generated for one class with its diagnostics, and compares by content so that
 * equal results from two generator runs count as unchanged.
 */
using System;
using System.Collections.Immutable;
using System.Linq;
using RecordGenerator;

namespace CloneGenerator;

/// <summary>What one class produces: its source (null after an error) and its diagnostics, compared by value.</summary>
internal sealed class CloneResult : IEquatable<CloneResult>
{
    public CloneResult(string hintName, string? source, ImmutableArray<DiagnosticInfo> diagnostics)
    {
        HintName = hintName;
        Source = source;
        Diagnostics = diagnostics;
    }

    public string HintName { get; }
    public string? Source { get; }
    public ImmutableArray<DiagnosticInfo> Diagnostics { get; }

    /// <summary>
    /// Diagnostics are compared in order, so the same ones in another order make the results
    /// unequal; the arrays must be initialised.
    /// </summary>
    public bool Equals(CloneResult? other) =>
        other != null && HintName == other.HintName && Source == other.Source && Diagnostics.SequenceEqual(other.Diagnostics);

    public override bool Equals(object? obj) => Equals(obj as CloneResult);

    public override int GetHashCode() => HintName.GetHashCode() ^ (Source?.GetHashCode() ?? 0);
}
