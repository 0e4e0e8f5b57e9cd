namespace Engine;

/// <summary>Where the picture registry finds sprites it has not seen yet (the built atlas description).</summary>
public interface ISpriteCatalog
{
    /// <summary>The sprite of that id, or null when the catalog has none.</summary>
    Sprite? FindSprite(string id);
}
