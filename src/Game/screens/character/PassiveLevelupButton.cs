namespace Game;

/// <summary>
/// Learns or raises the popup's passive node by one level. Every refusal is checked and shown:
/// no learned prerequisite, too few points, the maximum, the tier's level gate. Repeats while held
/// and saves once when the press ends.
/// </summary>
public class PassiveLevelupButton : ButtonAnimation
{
    public int passiveNo;
    public PassivePopup? popup;
    public bool changed;

    public override void Execute()
    {
        var data = Global.data;
        if (data == null || DB_Passive.Entity(passiveNo) is not { } row || passiveNo < 0 || passiveNo >= data.passive.Count) return;
        var record = data.passive[passiveNo];
        int y = row.y;
        bool failed = false;
        if (!PassiveButton.CanLearn(row, data.passive)) failed = Refuse("not_before_learned");
        if (data.wealth.sp < y + 1) failed = Refuse("not_enough_pp");
        if (record.level >= row.maxLevel) failed = Refuse("max_level");
        if (data.level < y * (5 * y + 5)) failed = Refuse("not_enough_level");
        if (failed)
        {
            Global.soundManager?.Play("ClickFailed");
            return;
        }
        record.level += 1;
        popup?.Upgrade();
        changed = true;
        Global.soundManager?.Play("ClickSuccess");
        data.PlayerSP();
    }

    private static bool Refuse(string key)
    {
        Global.controller?.SmallNotice(key);
        return true;
    }

    public override void ExecuteEnd()
    {
        if (!changed) return;
        var data = Global.data;
        data?.CalcAddedStat();
        data?.SaveDicAdd("passive", true);
        popup?.Emphasis();
        changed = false;
    }
}
