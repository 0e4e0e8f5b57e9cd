namespace ArtGen.Rows;

/// <summary>A row that only names a picture (passives, conditions, map groups, acts).</summary>
public sealed record PictureRow(int No, string Name, string Picture, int Group);
