namespace Game;

/// <summary>
/// Raises the popup's skill by one level for the price the popup shows (gold, and copies every
/// tenth level); repeats while held and saves once when the press ends.
/// </summary>
public class ActiveUpgradeButton : ButtonAnimation
{
    /// <summary>The wealth kind that counts skill upgrades.</summary>
    public const int UpgradeCounterKind = 35;

    /// <summary>The quest that counts skill upgrades.</summary>
    public const int UpgradeQuest = 4;

    public int activeNo;
    public ActivePopup? popup;
    public bool changed;

    public override void Execute()
    {
        var data = Global.data;
        if (data == null || popup == null || activeNo < 0 || activeNo >= data.active.Count || DB_Active.Entity(activeNo) == null) return;
        var a = data.active[activeNo];
        if (a.upgrade >= ActivePopup.MaxLevel) return;
        bool failed = false;
        if (data.wealth.gold < popup.gold)
        {
            Global.controller?.SmallNotice("not_enough_gold");
            failed = true;
        }
        if (popup.maxCount >= a.count)
        {
            Global.controller?.SmallNotice("not_enough_skill");
            failed = true;
        }
        if (failed)
        {
            Global.soundManager?.Play("ClickFailed");
            return;
        }
        a.upgrade += 1;
        a.count -= popup.maxCount;
        data.PlayerGetWealth(1, -(long)popup.gold, false);
        data.PlayerGetWealth(UpgradeCounterKind, 1, false);
        data.QuestCheckByNo(UpgradeQuest);
        popup.Upgrade();
        changed = true;
        Global.soundManager?.Play("ClickSuccess");
    }

    public override void ExecuteEnd()
    {
        if (!changed) return;
        Global.data?.SaveDicAdd("wealth", true);
        Global.data?.SaveDicAdd("active", true);
        popup?.Emphasis();
        changed = false;
    }
}
