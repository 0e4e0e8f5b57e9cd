/*
 * A press turns the slot number and shown preset into an index in the shared quickslot list, then
 * either refuses with a notice or clears that entry and queues the list for saving.
 */
namespace Game;

/// <summary>Empties one quick slot's entry in the preset its slot shows; a skill still cooling stays.</summary>
public sealed class QuickSlotDelete : ButtonAnimation
{
    public int no;
    public QuickSlotButton? quickSlotButton;

    /// <summary>
    /// Presets lie end to end, six slots each: slot 2 of preset 1 is entry 2 + 1 × 6 = 8.
    /// </summary>
    public int DataNo => no + (quickSlotButton?.preset ?? 0) * Calc.QuickslotMax;

    public override void Execute()
    {
        var d = Global.data;
        if (d == null || DataNo < 0 || DataNo >= d.quickslot.Count) return;
        var entry = d.quickslot[DataNo];
        var skills = MapTravel.Hero?.active ?? d.active;
        // The range checks must precede the lookup, since an emptied slot holds -1; such a slot
        // skips the cooldown test and is simply cleared again.
        if (entry.value >= 0 && entry.value < skills.Count && skills[entry.value].remainCoolTime > 0)
        {
            Global.controller?.SmallNotice("deny_from_cooltime");
            return;
        }
        entry.value = -1;
        if (quickSlotButton != null) quickSlotButton.refresh = true;
        Global.controller?.SetQuickslotAuto(no, false, quickSlotButton?.preset ?? 0);
        d.SaveDicAdd("quickslot");
    }
}
