namespace Game;

/// <summary>
/// Raises the popup's piece one level for the price the popup shows (gold, and parts on every tenth
/// level), counting the upgrade on the all-pieces counter and the slot's. Held, it repeats and
/// saves once at release.
/// </summary>
public class ItemUpgradeButton : ButtonAnimation
{
    public const int GoldKind = 1, WeaponPartKind = 4, ClothPartKind = 5, AllUpgradeKind = 29;
    public const int UpgradeQuest = 3;

    public int itemNo;
    public ItemPopup? popup;
    public bool changed;

    /// <summary>The wealth kind counting a slot's upgrades: 30 weapon to 34 shoes; 0 for any other slot.</summary>
    public static int CounterKind(string type) => type switch
    {
        "weapon" => 30,
        "hat" => 31,
        "top" => 32,
        "bottom" => 33,
        "shoes" => 34,
        _ => 0,
    };

    public override void Execute()
    {
        var data = Global.data;
        if (popup == null || data == null || DB_Item.Entity(itemNo) is not { } r || itemNo >= data.item.Count) return;
        bool weapon = r.type == "weapon";
        long held = weapon ? data.wealth.part_weapon : data.wealth.part_cloth;
        bool refused = false;
        if (held < popup.parts)
        {
            Global.controller?.SmallNotice(weapon ? "not_enough_part_weapon" : "not_enough_part_cloth");
            refused = true;
        }
        if (data.wealth.gold < popup.gold)
        {
            Global.controller?.SmallNotice("not_enough_gold");
            refused = true;
        }
        if (refused)
        {
            Global.soundManager?.Play("ClickFailed");
            return;
        }
        data.item[itemNo].upgrade += 1;
        data.PlayerGetWealth(weapon ? WeaponPartKind : ClothPartKind, -popup.parts, false);
        data.PlayerGetWealth(GoldKind, -popup.gold, false);
        data.PlayerGetWealth(AllUpgradeKind, 1, false);
        int counter = CounterKind(r.type);
        if (counter != 0) data.PlayerGetWealth(counter, r.grade, false);
        data.QuestCheckByNo(UpgradeQuest);
        popup.Upgrade();
        changed = true;
        Global.soundManager?.Play("ClickSuccess");
    }

    public override void ExecuteEnd()
    {
        if (!changed) return;
        var data = Global.data;
        if (data != null)
        {
            data.SaveDicAdd("item");
            data.SaveDicAdd("wealth");
            data.CalcAddedStat();
        }
        popup?.Emphasis();
        changed = false;
    }
}
