using Engine;

namespace Game;

/// <summary>The shop's side window: one page of tiles per tab, the chosen one shown.</summary>
public class ShopWindow : Window
{
    /// <summary>The pages by tab key.</summary>
    public Dictionary<string, SceneObject> tapObject = new(StringComparer.Ordinal);

    public override void Begin()
    {
        if (tap.Length == 0 && tapObject.Count > 0) tap = tapObject.Keys.First();
        TapRefresh();
    }

    public override void TapRefresh()
    {
        foreach (var (key, page) in tapObject)
            if (page.ActiveSelf != (key == tap)) page.SetActive(key == tap);
    }
}
