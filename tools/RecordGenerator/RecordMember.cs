using Microsoft.CodeAnalysis;

namespace RecordGenerator;

/// <summary>One public instance field or readable property of a record, in declaration order.</summary>
internal sealed class RecordMember
{
    public RecordMember(string name, ITypeSymbol type, bool isField, bool assignable, bool serialized, Location? location)
    {
        Name = name;
        Type = type;
        IsField = isField;
        Assignable = assignable;
        Serialized = serialized;
        Location = location;
    }

    public string Name { get; }
    public ITypeSymbol Type { get; }
    public bool IsField { get; }

    /// <summary>A reader may store into it (not read-only, not init-only, public setter).</summary>
    public bool Assignable { get; }

    /// <summary>False for fields marked [NonSerialized]: looked up by name, never written.</summary>
    public bool Serialized { get; }

    public Location? Location { get; }
}
