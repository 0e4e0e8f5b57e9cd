using Engine;

namespace Game;

/// <summary>A map number carried on an object; nothing reads or writes it.</summary>
public sealed class FieldData : Component
{
    public int mapNo;
}
