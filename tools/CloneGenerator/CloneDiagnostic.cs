/*
 * Holds a diagnostic's descriptor, location and message as an immutable value with its own
 * equality, and builds the Roslyn Diagnostic only when ToDiagnostic is called.
 */
using System;
using Microsoft.CodeAnalysis;

namespace CloneGenerator;

/// <summary>A diagnostic kept as plain values until it is reported.</summary>
internal sealed class CloneDiagnostic : IEquatable<CloneDiagnostic>
{
    public CloneDiagnostic(DiagnosticDescriptor descriptor, Location? location, string message)
    {
        Descriptor = descriptor;
        Location = location;
        Message = message;
    }

    public DiagnosticDescriptor Descriptor { get; }
    public Location? Location { get; }
    public string Message { get; }

    /// <summary>
    /// Message goes in as a format argument, so it shows only where the descriptor's message format
    /// has a {0}.
    /// </summary>
    public Diagnostic ToDiagnostic() => Diagnostic.Create(Descriptor, Location, Message);

    public bool Equals(CloneDiagnostic? other) =>
        other != null && Descriptor.Id == other.Descriptor.Id && Message == other.Message && Equals(Location, other.Location);

    public override bool Equals(object? obj) => Equals(obj as CloneDiagnostic);

    /// <summary>
    /// Location is left out although Equals compares it; equal values still hash alike.
    /// </summary>
    public override int GetHashCode() => Descriptor.Id.GetHashCode() ^ Message.GetHashCode();
}
