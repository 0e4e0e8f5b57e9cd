using Engine;

namespace Game;

/// <summary>The gallery's pages behind its tab row: choosing a tab shows that page and hides the others.</summary>
public sealed class GalleryPages : Window
{
    public const string ObjectName = "Gallery Pages";

    public readonly Dictionary<string, SceneObject> pages = new(StringComparer.Ordinal);

    public override void TapRefresh()
    {
        foreach (var (key, page) in pages)
            if (page.ActiveSelf != (key == tap)) page.SetActive(key == tap);
    }
}
