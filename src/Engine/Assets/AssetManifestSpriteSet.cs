namespace Engine;

/// <summary>A sprite set addressed by index and by name (the rich-text inline sprites).</summary>
public sealed record AssetManifestSpriteSet(IReadOnlyDictionary<int, string> ByIndex, IReadOnlyDictionary<string, string> ByName);
