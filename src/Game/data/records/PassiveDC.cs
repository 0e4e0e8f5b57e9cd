using Engine;

namespace Game;

/// <summary>The player's learned level of one open passive-tree node (list "passive"); 0 = not learned.</summary>
[JsonRecord]
public sealed partial class PassiveDC
{
    public int no;
    public int level;
}
