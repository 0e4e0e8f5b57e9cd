namespace ArtGen.Rows;

/// <summary>A skill row: its icon picture, cast look and weapon text.</summary>
public sealed record SkillRow(int No, string Name, int Grade, string Icon, int Sticker, string Weapon);
