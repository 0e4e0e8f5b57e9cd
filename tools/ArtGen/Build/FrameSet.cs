namespace ArtGen.Build;

/// <summary>
/// The frames of one controller: equal pictures with equal pivots become one sprite
/// ("&lt;controller&gt;#n"), so clips repeat ids instead of pixels.
/// </summary>
public sealed class FrameSet(string controllerId, AssetSet set)
{
    private readonly Dictionary<(string, float, float), string> _ids = new();

    public string Add(SpriteBitmap pic)
    {
        var key = (pic.PixelHash, pic.PivotX, pic.PivotY);
        if (!_ids.TryGetValue(key, out var id))
        {
            id = $"{controllerId}#{_ids.Count}";
            _ids[key] = id;
            set.AddSprite(id, pic);
        }
        return id;
    }
}
