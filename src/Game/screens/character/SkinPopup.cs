using Engine;

namespace Game;

/// <summary>
/// A skin's popup: its picture, name and slot, its option lines with the roll button, the button
/// that puts it on or takes it off, and, below two lines, the upgrade that buys one more line for
/// 1,000 relics.
/// </summary>
public class SkinPopup : Popup
{
    public const int RelicKind = 81;
    public const int UpgradePrice = 1000;
    public const int MaxLines = 2;

    public int skinNo;
    public SkinEquipButton? equipButton;
    public SkinEquipButton? unequipButton;
    public Image? image;
    public SceneObject? promotionButton;
    public SimpleEventButton? upgradeButton;
    public DiceStat? diceStat;
    public LocalizedText? name;
    public LocalizedText? type;

    public int SkinNo
    {
        get => skinNo;
        set => skinNo = value;
    }

    public override void Begin()
    {
        base.Begin();
        Refresh();
        if (equipButton != null) equipButton.skinNo = skinNo;
        if (unequipButton != null) unequipButton.skinNo = skinNo;
        if (upgradeButton != null) upgradeButton.callback = Upgrade;
    }

    public void OnStringChanged(string value)
    {
    }

    public void Refresh()
    {
        var data = Global.data;
        if (DB_Skin.Entity(skinNo) is not { } r || data == null || skinNo >= data.skin.Count) return;
        var k = data.skin[skinNo];
        if (image != null) image.SpriteId = RewardIcon.SpriteIdOf(new Stuff { type = "skin", value = skinNo }, data.Gender());
        name?.Set("ItemName", r.name);
        type?.Set("UI_String", r.type);
        if (equipButton != null) equipButton.skinNo = skinNo;
        if (unequipButton != null) unequipButton.skinNo = skinNo;
        diceStat?.SetStat(k.stat);
        Show(upgradeButton?.Object, k.stat.Count < MaxLines);
        bool worn = Worn(data)[r.type] == skinNo;
        Show(equipButton?.Object, !worn);
        Show(unequipButton?.Object, worn);
        if (k.count > 0) return;
        Show(equipButton?.Object, false);
        Show(unequipButton?.Object, false);
        Show(upgradeButton?.Object, false);
        Show(promotionButton, false);
    }

    /// <summary>One more option line for 1,000 relics, after the player agrees; below two lines only.</summary>
    public void Upgrade()
    {
        var data = Global.data;
        if (data == null || skinNo < 0 || skinNo >= data.skin.Count) return;
        var k = data.skin[skinNo];
        if (k.stat.Count > 1) return;
        if (data.wealth.relic < UpgradePrice)
        {
            Global.controller?.SmallNotice("not_enough_relic");
            return;
        }
        var confirm = Global.controller?.Confirm("skin_upgrade_alert");
        if (confirm == null) return;
        confirm.callback = () =>
        {
            // The answer may come after another change: the same checks again.
            if (k.stat.Count > 1 || data.wealth.relic < UpgradePrice) return;
            data.PlayerGetWealth(RelicKind, -UpgradePrice, true);
            k.stat.Add(new StatPair());
            data.SaveDicAdd("wealth");
            data.SaveDicAdd("skin", true);
            Emphasis();
            Refresh();
        };
    }

    // The hero's worn skins are the ones on show; before the hero is made, the saved record.
    private static Equip Worn(Data data) => World.IsAlive(Global.player) ? Global.player!.equipSkin : data.equipSkin;

    private static void Show(SceneObject? o, bool on)
    {
        if (o != null && o.ActiveSelf != on) o.SetActive(on);
    }
}
