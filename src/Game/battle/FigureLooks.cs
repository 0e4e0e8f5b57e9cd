using Engine;

namespace Game;

/// <summary>
/// The dressing rules every hero figure shares (the hero, other players' figures, the podium):
/// the body of a gender, and the appearance sets of items and skins laid on the named layers.
/// </summary>
public static class FigureLooks
{
    /// <summary>The controller id that clears a layer.</summary>
    public const string EmptyLook = "equip_empty";

    /// <summary>
    /// Shows the body parts of gender 1 (woman) or else of gender 0 (man): another player's record
    /// may carry any number, and it reads as 0 here as it does for the looks.
    /// </summary>
    public static void ShowBody(int gender, SceneObject[] male, SceneObject[] female)
    {
        var show = gender == 1 ? female : male;
        var hide = gender == 1 ? male : female;
        foreach (var part in hide) part.SetActive(false);
        foreach (var part in show) part.SetActive(true);
    }

    /// <summary>
    /// Appearance set <paramref name="stickerNo"/> for a gender: a gender other than 1 reads the
    /// man's set, since another player's record may carry any number. Null when there is none.
    /// </summary>
    public static Sticker? Look(int? stickerNo, int gender)
    {
        if (stickerNo is not { } n) return null;
        var rows = (Global.data?.stickerData ?? DesignData.Instance.Get(Content.Fixed.Stickers) as StickerData)?.stickerRow;
        if (rows == null || n < 0 || n >= rows.Length) return null;
        var sets = rows[n].sticker;
        int g = gender == 1 ? 1 : 0;
        if (sets == null || g >= sets.Length) return null;
        var look = sets[g];
        return look?.stickType == null || look.img == null ? null : look;
    }

    /// <summary>
    /// Puts on (or clears) appearance set <paramref name="stickerNo"/>: each layer it names gets
    /// its controller, or the empty look. With <paramref name="painted"/> the layers put on are listed.
    /// </summary>
    public static void Apply(SceneObject? image, int? stickerNo, int gender, bool on, string detail = "", List<Animator>? painted = null)
    {
        if (image == null || Look(stickerNo, gender) is not { } look) return;
        for (int i = 0; i < look.stickType!.Length && i < look.img!.Length; i++)
        {
            var layer = image.Transform.Find(look.stickType[i])?.Object.Get<Animator>();
            if (layer == null) continue;
            layer.Controller = Assets.Get<AnimationController>(on ? detail + look.img[i] : EmptyLook);
            if (on) painted?.Add(layer);
        }
    }

    /// <summary>Every equipment layer back to the empty look, before a figure is dressed from its records alone.</summary>
    public static void Clear(Animator[] layers)
    {
        var empty = Assets.Get<AnimationController>(EmptyLook);
        foreach (var a in layers) a.Controller = empty;
    }

    /// <summary>Whether row <paramref name="row"/> of the item (or skin) table is a piece for slot <paramref name="slot"/>.</summary>
    public static bool ItemFits(int row, int slot) => DB_Item.Entity(row)?.type == Equip.SlotName(slot);

    public static bool SkinFits(int row, int slot) => DB_Skin.Entity(row) is { open: true } s && s.type == Equip.SlotName(slot);

    /// <summary>
    /// The looks of a record pair: worn items first, then the skins over them. A figure shown large
    /// passes the prefix of the finer pictures its looks are drawn in (<see cref="HeroFigure.StillDetail"/>).
    /// </summary>
    public static void Dress(SceneObject? image, Equip equip, Equip equipSkin, string detail = "")
    {
        for (int i = 0; i < equip.Count; i++)
            if (ItemFits(equip[i], i)) Apply(image, DB_Item.Entity(equip[i])!.sticker, equip.gender, true, detail);
        for (int i = 0; i < equipSkin.Count; i++)
            if (SkinFits(equipSkin[i], i)) Apply(image, DB_Skin.Entity(equipSkin[i])!.sticker, equipSkin.gender, true, detail);
    }
}
