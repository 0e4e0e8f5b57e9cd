/*
 * Declares the generator's error descriptors, CLN001 to CLN006, each built once through one helper
 * so that they share the same last argument.
 */
using Microsoft.CodeAnalysis;
using RecordGenerator;

namespace CloneGenerator;

internal static class CloneDiagnostics
{
    private static DiagnosticDescriptor Error(string id, string title) => GeneratorKit.Error(id, title, "CloneGenerator");

    public static readonly DiagnosticDescriptor NotPartial = Error("CLN001", "Cloneable class must be partial");
    /// <summary>
    /// CloneGenerator.CheckSubclass reports this for a class without the attribute, naming the
    /// nearest base class that has it.
    /// </summary>
    public static readonly DiagnosticDescriptor SubclassNotCloneable = Error("CLN002", "Subclass of a cloneable component must be cloneable");
    public static readonly DiagnosticDescriptor BaseNotCloneable = Error("CLN003", "Base class with fields must be cloneable");
    public static readonly DiagnosticDescriptor NoDefaultConstructor = Error("CLN004", "Cloneable component needs a parameterless constructor");
    public static readonly DiagnosticDescriptor NotComponent = Error("CLN005", "Only components are cloneable");
    public static readonly DiagnosticDescriptor Generic = Error("CLN006", "Generic components are not cloneable");
}
