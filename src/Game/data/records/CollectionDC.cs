using Engine;

namespace Game;

/// <summary>Whether the reward of one collection row has been claimed (list "collection").</summary>
[JsonRecord]
public sealed partial class CollectionDC
{
    public int no;
    public bool isComplete;
}
