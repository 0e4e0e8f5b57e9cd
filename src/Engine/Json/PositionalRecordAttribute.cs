namespace Engine;

/// <summary>
/// Marks a partial record whose numeric public fields are addressable by 0-based position and by
/// name as double values: a read out of range gives 0, a write there is ignored, and integer fields
/// take written values truncated toward zero. The record generator writes the indexers.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class PositionalRecordAttribute : Attribute
{
}
