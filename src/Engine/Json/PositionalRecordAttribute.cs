namespace Engine;

/// <summary>
/// Marks a partial record whose numeric public fields are addressable by 0-based position and by
/// name as double values: a read out of range gives 0, a write there is ignored, and integer fields
/// take written values truncated toward zero. The record generator writes the indexers.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class PositionalRecordAttribute : Attribute
{
    /// <summary>
    /// How many of the leading numeric fields the indexers reach; 0 means all of them. A record
    /// whose last field is a flag rather than a slot (the gender of an equipment record) sets this.
    /// </summary>
    public int IndexedCount { get; set; }

    /// <summary>The indexers take and give int instead of double; every indexed field must be an int.</summary>
    public bool IntValues { get; set; }
}
