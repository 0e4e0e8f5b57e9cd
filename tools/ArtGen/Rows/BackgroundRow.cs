namespace ArtGen.Rows;

/// <summary>A background row and the map group whose look it takes.</summary>
public sealed record BackgroundRow(int No, string Name, int Group, bool Arena);
