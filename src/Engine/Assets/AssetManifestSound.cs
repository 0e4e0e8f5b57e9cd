namespace Engine;

/// <summary>A sound: its file relative to the build folder, its length in seconds, and whether it is music that loops.</summary>
public sealed record AssetManifestSound(string File, float Length, bool Loop);
