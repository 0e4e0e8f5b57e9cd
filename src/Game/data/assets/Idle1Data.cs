using Engine;

namespace Game;

/// <summary>Portrait sets, indexed by the <c>idle1</c> column of items and skins: <c>idle1Row[idle1].idle1[gender]</c>.</summary>
[JsonRecord]
public sealed partial class Idle1Data : DataAsset
{
    public Idle1Row[]? idle1Row;
}
