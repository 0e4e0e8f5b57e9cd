using Engine;

namespace Game;

/// <summary>One random stat slot of a pet, a skin or the dice: a <see cref="Stat"/> field name (null until rolled), its amount and the lock.</summary>
[JsonRecord]
public sealed partial class StatPair
{
    public string? name;
    public float value;
    public bool locked;
}
