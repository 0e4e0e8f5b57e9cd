namespace ArtGen.Rows;

/// <summary>One look the sticker holder names: controller ids per figure child for a row and gender.</summary>
public sealed record LookRequest(int Row, int Gender, IReadOnlyList<string> Children, IReadOnlyList<string> Controllers);
