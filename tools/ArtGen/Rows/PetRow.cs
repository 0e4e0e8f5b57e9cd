namespace ArtGen.Rows;

/// <summary>A pet row: its fighter template and shop picture.</summary>
public sealed record PetRow(int No, string Name, string Template, string Image);
