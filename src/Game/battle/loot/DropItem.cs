using System.Numerics;
using Content;
using Engine;

namespace Game;

/// <summary>A dropped equipment item: it shows the item's icon, goes into the inventory and flies to its button.</summary>
public sealed class DropItem : Drop
{
    public int itemNo;
    public DB_Item? item;

    public override Vector3 Landed => new(0f, 10f, 0f);

    // The template picture's size: an icon drawn finer is shown at the same size on the ground.
    private float pictureScale, picturePixels;

    // A row that does not exist takes the pickup away without payout.
    protected override bool Launch()
    {
        item = DB_Item.Entity(itemNo);
        if (item == null)
        {
            World.Destroy(Object);
            return false;
        }
        var data = Global.data;
        var rows = (data?.itemIcon ?? DesignData.Instance.Get(Fixed.ItemIcons) as ItemIconData)?.row;
        int g = data?.Gender() ?? 0;
        if (image?.Get<SpriteRenderer>() is { } picture && rows != null && item.icon >= 0 && item.icon < rows.Length
            && rows[item.icon].img is { } byGender && g >= 0 && g < byGender.Length && Pictures.Find(byGender[g]) is { } icon)
        {
            if (picturePixels == 0f && picture.Sprite != null)
            {
                picturePixels = MathF.Max(picture.Sprite.PixelSize.X, picture.Sprite.PixelSize.Y);
                pictureScale = MathF.Abs(image.Transform.LocalScale.X);
            }
            picture.Sprite = icon;
            float iconPixels = MathF.Max(icon.PixelSize.X, icon.PixelSize.Y);
            if (picturePixels > 0f && iconPixels > 0f)
            {
                float s = pictureScale * picturePixels / iconPixels;
                image.Transform.LocalScale = new Vector3(s, s, 1f);
            }
        }
        return base.Launch();
    }

    public override void Acquired(Collider other)
    {
        if (!Collects(other)) return;
        eaten = true;
        Global.data?.PlayerGetItem(itemNo);
        Global.soundManager?.Play(soundName);
        Fly(other.Object, Global.controller?.inventoryButton);
    }

    /// <summary>
    /// The toast, the inventory button's jump, the item quest and the save mark; a drop collected in
    /// sleep mode (never touched) goes into the inventory here, so every drop adds its item once.
    /// </summary>
    public override void Obtain()
    {
        var data = Global.data;
        if (!eaten) data?.PlayerGetItem(itemNo);
        eaten = true;
        var row = item ?? DB_Item.Entity(itemNo);
        var hud = Global.controller;
        if (hud != null && row != null)
            hud.SmallNotice("get_item", NameArgs(row));
        if (World.IsAlive(hud?.inventoryButton))
        {
            var button = hud!.inventoryButton!.Transform;
            button.LocalScale = new Vector3(1.4f, 1.4f, 1f);
            Tweens.Scale(button, new Vector3(1.2f, 1.2f, 1f), 0.6f).Ease(Ease.OutElastic);
        }
        if (data != null)
        {
            data.QuestCheckByNo(1);
            data.SaveDicAdd("item");
        }
        GiveBack();
    }

    // The toast's name argument of each item, made once per language: drops are collected many a
    // second in a busy fight.
    private static readonly Dictionary<string, (Locale Locale, IMemberLookup?[] Args)> nameArgs = new(StringComparer.Ordinal);

    private static IMemberLookup?[] NameArgs(DB_Item row)
    {
        string key = row.name ?? "";
        var locale = Localization.Locale;
        if (nameArgs.TryGetValue(key, out var made) && made.Locale == locale) return made.Args;
        var args = new IMemberLookup?[] { new TextArgs("name", Str.LocalizedStr("ItemName", key)) };
        nameArgs[key] = (locale, args);
        return args;
    }
}
