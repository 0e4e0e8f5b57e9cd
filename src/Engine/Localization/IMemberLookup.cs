namespace Engine;

/// <summary>
/// Gives a record's public fields and properties by name without reflection. The record generator
/// writes it for every [JsonRecord] and [PositionalRecord] class; text placeholders read through it.
/// </summary>
public interface IMemberLookup
{
    /// <summary>The member's current value (boxed), or false when the record has no member of that name.</summary>
    bool TryGetMember(string name, out object? value);
}
