using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// A small paper doll of layered pictures: the body of a gender, then the portrait pictures of the
/// worn items and skins on the named layers. The rankings and the chat rows draw other players
/// with it, so every record it is given is drawn from rows that exist or not at all.
/// </summary>
public class Portrait : Component
{
    public sealed class StickDic : SerializableDictionary<string, Image>;

    /// <summary>The side of the square frame every portrait picture is cut from, in pixels.</summary>
    public const float FramePixels = 256f;

    public Equip equip = Equip.Empty();
    public Equip equipSkin = Equip.Empty();

    /// <summary>What every layer shows while nothing is worn on it.</summary>
    public string empty = "portrait/empty";

    /// <summary>The bare head of the layer "hair".</summary>
    public string hairEmpty = "portrait/hairEmpty";

    public SceneObject[] maleBody = Array.Empty<SceneObject>();
    public SceneObject[] femaleBody = Array.Empty<SceneObject>();

    /// <summary>Skins only, no equipment.</summary>
    public bool isFace;

    /// <summary>The doll's layers by part name.</summary>
    public StickDic list = new();

    /// <summary>The doll's side in interface units; each picture is placed in it through its pivot.</summary>
    public float side = 160f;

    public override void Begin()
    {
        TakeOff();
        Refresh();
    }

    /// <summary>Draws the doll anew from the two records.</summary>
    public void Set(Equip equip, Equip equipSkin)
    {
        isLook = false;
        this.equip = equip;
        this.equipSkin = equipSkin;
        TakeOff();
        Refresh();
    }

    /// <summary>
    /// Draws a chat look, which holds per slot the worn skin or else the item: each slot once, as
    /// the skin where the number is a skin of that slot, else (unless only skins are drawn) as the
    /// item, else nothing.
    /// </summary>
    public void SetLook(Equip look)
    {
        isLook = true;
        equip = look;
        equipSkin = look;
        TakeOff();
        Refresh();
    }

    // The two records are one chat look (see SetLook).
    private bool isLook;

    /// <summary>Every layer shows the empty picture, the hair the bare head.</summary>
    public void TakeOff()
    {
        foreach (var (layer, image) in list) Show(layer, image, empty);
        if (list.TryGetValue("hair", out var hair)) Show("hair", hair, hairEmpty);
    }

    /// <summary>The body of the record's gender, then the equipment (unless only skins are drawn), then the skins over it.</summary>
    public void Refresh()
    {
        FigureLooks.ShowBody(equip.gender, maleBody, femaleBody);
        if (isLook)
        {
            for (int slot = 0; slot < equip.Count; slot++)
            {
                int row = equip[slot];
                if (FigureLooks.SkinFits(row, slot)) Wear(DB_Skin.Entity(row)!.idle1, equip.gender);
                else if (!isFace && FigureLooks.ItemFits(row, slot)) Wear(DB_Item.Entity(row)!.idle1, equip.gender);
            }
            return;
        }
        if (!isFace)
            for (int slot = 0; slot < equip.Count; slot++)
                if (equip[slot] != -1 && DB_Item.Entity(equip[slot]) is { } item) Wear(item.idle1, equip.gender);
        for (int slot = 0; slot < equipSkin.Count; slot++)
            if (equipSkin[slot] != -1 && DB_Skin.Entity(equipSkin[slot]) is { } skin) Wear(skin.idle1, equipSkin.gender);
    }

    // A portrait set of the holder: each part it names that the doll has shows its picture.
    private void Wear(int idle1, int gender)
    {
        var rows = (Global.data?.idle1Data ?? DesignData.Instance.Get(Content.Fixed.Portraits) as Idle1Data)?.idle1Row;
        if (rows == null || idle1 < 0 || idle1 >= rows.Length) return;
        var sets = rows[idle1]?.idle1;
        int g = gender == 1 ? 1 : 0;
        if (sets == null || g >= sets.Length || sets[g]?.stickType is not { } names || sets[g].img is not { } images) return;
        for (int k = 0; k < names.Length && k < images.Length; k++)
            if (list.TryGetValue(names[k], out var image)) Show(names[k], image, images[k] ?? empty);
    }

    /// <summary>The picture a layer shows now; null for a layer the doll does not have.</summary>
    public string? Picture(string layer) => pictures.TryGetValue(layer, out var id) ? id : null;

    private readonly Dictionary<string, string> pictures = new(StringComparer.Ordinal);

    // Puts a picture on a layer where the square frame places it, through the picture's pivot.
    private void Show(string layer, Image image, string id)
    {
        if (pictures.TryGetValue(layer, out var now) && now == id) return;
        pictures[layer] = id;
        image.SpriteId = id;
        Place((RectTransform)image.Object.Transform, id, side);
    }

    /// <summary>Sizes and places a layer's rectangle for picture <paramref name="id"/> in a frame <paramref name="side"/> units wide.</summary>
    public static void Place(RectTransform rt, string? id, float side)
    {
        var picture = Pictures.Find(id);
        var px = picture?.PixelSize ?? new Vector2(64f);
        var pivot = picture?.Pivot ?? px / 2f;
        float k = side / FramePixels;
        var size = px * k;
        var at = new Vector2((px.X / 2f - pivot.X) * k, (px.Y / 2f - pivot.Y) * k);
        if (rt.Size != size) rt.Size = size;
        if (rt.AnchoredPosition != at) rt.AnchoredPosition = at;
    }
}
