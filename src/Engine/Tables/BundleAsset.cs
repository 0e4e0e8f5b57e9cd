namespace Engine;

/// <summary>A design-data asset as the bundle carries it: its type name and its record as JSON text.</summary>
public sealed record BundleAsset(string Id, string Type, string Json);
