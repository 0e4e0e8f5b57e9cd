using System.Globalization;
using System.Text;
using Engine;

namespace Game;

/// <summary>
/// The detail of one piece of equipment: its picture for the player's gender, name, slot and weapon
/// kind, level and grade stars, ammunition, the stats it gives at its level, the price of the next
/// upgrade and the progress towards a promotion, with the equip, unequip, upgrade and promote buttons.
/// </summary>
public class ItemPopup : Popup
{
    /// <summary>Spare copies a promotion takes.</summary>
    public const int PromotionCopies = 4;

    public SceneObject? equipButton;
    public SceneObject? unequipButton;
    public SceneObject? image;
    public SceneObject? upgradeButton;
    public SceneObject? promotionButton;
    public SceneObject? ammoIcon;
    public Template? star;
    public LocalizedText? name;
    public LocalizedText? type;
    public LocalizedText? subType;
    public Text? upgrade;
    public Text? promotionText;
    public Text? ammo;
    public Text? upgradePrice;
    public SceneObject? explain;
    public int itemNo;

    // Prices are 64-bit: levels have no cap, and a 32-bit price would wrap negative and pay the player.
    public long gold;
    public long parts;
    public Image? borderImage;
    public List<SceneObject> stars = new();

    public int ItemNo
    {
        get => itemNo;
        set => itemNo = value;
    }

    public override void Begin()
    {
        base.Begin();
        Refresh();
    }

    public void OnStringChanged(string value)
    {
    }

    public override void GuiTick()
    {
    }

    /// <summary>Rebuilds every label and the prices from the player's data.</summary>
    public void Refresh()
    {
        var data = Global.data;
        if (DB_Item.Entity(itemNo) is not { } r || data == null || itemNo < 0 || itemNo >= data.item.Count) return;
        var i = data.item[itemNo];
        if (i.count <= 0)
        {
            Show(equipButton, false);
            Show(unequipButton, false);
            Show(upgradeButton, false);
            Show(promotionButton, false);
        }
        if (upgrade != null) upgrade.Value = "+" + i.upgrade.ToString(CultureInfo.InvariantCulture);
        if (image?.Get<Image>() is { } picture) picture.SpriteId = RewardIcon.ItemSpriteId(itemNo, data.Gender());
        SetGrade(r.grade);
        name?.Set("ItemName", r.name);
        type?.Set("UI_String", r.type);
        if (!string.IsNullOrEmpty(r.subType)) subType?.Set("UI_String", r.subType);
        ShowAmmo(r.weapon);
        Give(equipButton, unequipButton, upgradeButton, promotionButton);
        if (r.promotion == -1) Show(promotionButton, false);
        if (Worn(data)[r.type] == itemNo)
        {
            Show(equipButton, false);
            Show(unequipButton, true);
        }
        (parts, gold) = Price(r.grade, i.upgrade);
        if (upgradePrice != null) upgradePrice.Value = PriceText(r.type == "weapon", parts, gold);
        if (promotionText != null) promotionText.Value = PromotionText(i.count);
        if (explain?.Get<Text>() is { } lines) lines.Value = StatLines(r.stat, r.lStat, i.upgrade);
    }

    /// <summary>Refreshes with the new level's prices after an upgrade.</summary>
    public void Upgrade() => Refresh();

    /// <summary>Lays out the grade stars inside the frame and tints both in the grade colour.</summary>
    public void SetGrade(int grade)
    {
        var c = Calc.GradeColor(grade);
        StarRow.Lay(star, borderImage?.Object, grade, c, stars);
        if (borderImage != null) borderImage.Color = c;
    }

    private void ShowAmmo(WeaponInfo? weapon)
    {
        if (weapon == null)
        {
            Show(ammoIcon, false);
            return;
        }
        Show(ammoIcon, weapon.ammo > 0);
        if (ammo != null) ammo.Value = weapon.ammo > 0 ? weapon.ammo.ToString(CultureInfo.InvariantCulture) : "";
    }

    private void Give(params SceneObject?[] buttons)
    {
        foreach (var o in buttons)
        {
            if (o == null) continue;
            if (o.Get<ItemEquipButton>() is { } e) e.itemNo = itemNo;
            if (o.Get<ItemUpgradeButton>() is { } u) u.itemNo = itemNo;
            if (o.Get<PromotionButton>() is { } p) p.itemNo = itemNo;
        }
    }

    /// <summary>The parts and gold the next level costs from level <paramref name="u"/>: parts on every tenth level only.</summary>
    public static (long Parts, long Gold) Price(int grade, int u) =>
        (u >= 1 && u % 10 == 0 ? (long)grade * u * 10 : 0, (long)grade * (u + 1L) * 1000);

    /// <summary>The price line: the parts on a line of their own when there are any (weapon or cloth parts), then the gold.</summary>
    public static string PriceText(bool weapon, long parts, long gold)
    {
        var sb = new StringBuilder();
        if (parts > 0) sb.Append(weapon ? "<sprite=7> " : "<sprite=6> ").Append(parts.ToString("#,#0", CultureInfo.InvariantCulture)).Append('\n');
        return sb.Append("<sprite=3> ").Append(gold.ToString("#,#0", CultureInfo.InvariantCulture)).ToString();
    }

    /// <summary>The spare copies against the four a promotion takes, green once there are enough; a piece not held has none spare.</summary>
    public static string PromotionText(int count)
    {
        string spare = Math.Max(count - 1, 0).ToString(CultureInfo.InvariantCulture) + "/" + PromotionCopies.ToString(CultureInfo.InvariantCulture);
        return count > PromotionCopies ? "<color=#00ff00>" + spare + "</color>\n" : spare + "\n";
    }

    /// <summary>
    /// A line per stat the piece gives at level <paramref name="u"/>, in the stats' order: a whole
    /// number when the base value is one, otherwise a percentage; green when it adds, red when it takes.
    /// </summary>
    public static string StatLines(StatInfo? stat, StatInfo? lStat, int u)
    {
        var b = stat != null ? Calc.ConvertInfo(stat) : new Stat();
        var l = lStat != null ? Calc.ConvertInfo(lStat) : new Stat();
        var sb = new StringBuilder();
        for (int f = 0; f < b.Count; f++)
        {
            float t = (float)l[f] * u + (float)b[f];
            if (t == 0f || Stat.FieldName(f) is not { } field) continue;
            string whole = Convert.ToString((object)(float)b[f], CultureInfo.InvariantCulture)!;
            string value = int.TryParse(whole, NumberStyles.Integer, CultureInfo.InvariantCulture, out _)
                ? Calc.NumberStr((long)t)
                : (t * 100f).ToString(CultureInfo.InvariantCulture) + "%";
            sb.Append(Str.LocalizedStr("UI_String", field)).Append(t > 0f ? " : <color=green>" : " : <color=red>").Append(value).Append("</color>\n");
        }
        return sb.ToString();
    }

    // The hero's worn pieces are the ones on show; before the hero is made, the saved record.
    internal static Equip Worn(Data data) => World.IsAlive(Global.player) ? Global.player!.equip : data.equip;

    private static void Show(SceneObject? o, bool on)
    {
        if (o != null && o.ActiveSelf != on) o.SetActive(on);
    }
}
