namespace ArtGen.Rows;

/// <summary>One icon the icon holder names.</summary>
public sealed record IconRequest(int Row, int Gender, string Picture);
