namespace Engine;

/// <summary>Where clips are found by name (the built sounds).</summary>
public interface ISoundCatalog
{
    SoundClip? FindClip(string name);
}
