using Engine;

namespace Game;

/// <summary>A picture that carries text: it shows the picture of the selected language, or the default one where that language has none.</summary>
public class ImageLocalize : Component
{
    /// <summary>Pictures by locale code.</summary>
    public sealed class ImageDic : SerializableDictionary<string, Sprite>;

    public ImageDic list = new();
    public Sprite? defaultSprite;
    public Image? image;

    /// <summary>The locale code last applied; empty until the first frame.</summary>
    public string local = "";

    public override void Begin()
    {
    }

    public override void Tick()
    {
        string code = Localization.Locale.Code;
        if (code == local) return;
        local = code;
        if (image != null) image.Sprite = list.TryGetValue(code, out var sprite) ? sprite : defaultSprite;
    }
}
