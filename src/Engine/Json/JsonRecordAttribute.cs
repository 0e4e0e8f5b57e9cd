namespace Engine;

/// <summary>
/// Marks a partial class whose public fields (in declaration order) form its JSON record.
/// The record generator writes its member list at build time, so nothing reads fields by reflection.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class JsonRecordAttribute : Attribute
{
}
