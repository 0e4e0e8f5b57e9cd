namespace ArtGen.Rows;

/// <summary>A monster row with the map group its palette comes from.</summary>
public sealed record MonsterRow(int No, string Name, string Template, bool Boss, int Group, int Act);
