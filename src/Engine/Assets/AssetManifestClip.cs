namespace Engine;

/// <summary>An animation clip: sprite ids in play order, frames per second, and whether it loops.</summary>
public sealed record AssetManifestClip(IReadOnlyList<string> Frames, float Fps, bool Loop)
{
    public float Length => Frames.Count / Fps;
}
