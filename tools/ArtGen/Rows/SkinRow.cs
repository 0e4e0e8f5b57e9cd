namespace ArtGen.Rows;

/// <summary>A skin row as far as its pictures care.</summary>
public sealed record SkinRow(int No, string Type, string Name, int Grade, int Sticker, int Icon, int Idle1);
