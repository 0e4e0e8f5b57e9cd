namespace Engine;

/// <summary>
/// Base of the design-data assets that table cells and components point to. An asset exists once
/// and is shared by every reference; code may also make an empty one.
/// </summary>
public abstract class DataAsset
{
    /// <summary>The asset id it was loaded under; null for one made in code.</summary>
    public string? AssetId { get; set; }
}
