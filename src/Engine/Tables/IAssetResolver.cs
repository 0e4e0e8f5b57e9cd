namespace Engine;

/// <summary>
/// Turns an asset id from a table cell into the asset. The asset registry implements it; the table
/// runtime only asks, and checks the class itself.
/// </summary>
public interface IAssetResolver
{
    /// <summary>The asset with that id, or null when there is none.</summary>
    object? Resolve(string id);
}
