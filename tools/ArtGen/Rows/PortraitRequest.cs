namespace ArtGen.Rows;

/// <summary>One portrait set the portrait holder names.</summary>
public sealed record PortraitRequest(int Row, int Gender, IReadOnlyList<string> Layers, IReadOnlyList<string> Pictures);
