namespace Engine;

/// <summary>A field or auto-property a clone does not take over: it keeps the value its constructor gives it.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class CloneIgnoreAttribute : Attribute
{
}
