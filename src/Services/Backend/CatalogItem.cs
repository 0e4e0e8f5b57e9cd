namespace Services;

/// <summary>A catalog row as the backend stores it; tags and custom data are not interpreted here.</summary>
public sealed record CatalogItem(string ItemId, string ItemClass, List<string> Tags, string CustomData);
