namespace ArtGen.Rows;

/// <summary>An equipment row as far as its pictures care.</summary>
public sealed record ItemRow(int No, string Type, string SubType, string Name, int Grade, int Level, int Sticker, int Icon, int Idle1);
