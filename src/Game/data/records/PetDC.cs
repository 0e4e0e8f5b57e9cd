using Engine;

namespace Game;

/// <summary>The player's entry for one pet row (list "pet").</summary>
[JsonRecord]
public sealed partial class PetDC
{
    public int no;
    public int level;
    public bool purchase;

    /// <summary>The pet follows the hero; at most one is equipped.</summary>
    public bool equip;

    public List<StatPair> stat = new();
}
