using Engine;

namespace Game;

/// <summary>One portrait set per gender.</summary>
[JsonRecord]
public sealed partial class Idle1Row
{
    public Idle1[]? idle1;
}
