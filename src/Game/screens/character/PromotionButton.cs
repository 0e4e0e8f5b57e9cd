/*
 * Execute trades copies of the popup's item for one of its promotion target, then advances the
 * quest, redraws the popup and announces the gain. ExecuteEnd names the items for saving and
 * refreshes the equipment recommendation, which may change with the new counts.
 */
using Engine;

namespace Game;

/// <summary>Turns four spare copies of the popup's piece into one copy of its promotion target; one copy always stays.</summary>
public class PromotionButton : ButtonAnimation
{
    public const int PromotionQuest = 10;

    public int itemNo;
    public ItemPopup? popup;

    public override void Execute()
    {
        var data = Global.data;
        if (data == null || DB_Item.Entity(itemNo) is not { } r || itemNo >= data.item.Count) return;
        var i = data.item[itemNo];
        // Equality is refused too, so a copy remains: at four copies per promotion, 4 fails and 5
        // leaves 1. A target outside the item list gets the same notice.
        if (r.promotion < 0 || r.promotion >= data.item.Count || i.count <= ItemPopup.PromotionCopies)
        {
            Global.controller?.SmallNotice("not_enough_item");
            Global.soundManager?.Play("ClickFailed");
            return;
        }
        i.count -= ItemPopup.PromotionCopies;
        data.item[r.promotion].count += 1;
        data.QuestCheckByNo(PromotionQuest);
        popup?.Refresh();
        string target = Str.LocalizedStr("ItemName", DB_Item.Entity(r.promotion)?.name ?? "");
        Global.controller?.SmallNotice("get_item", new IMemberLookup?[] { new TextArgs("name", target) });
        Global.soundManager?.Play("ClickSuccess");
    }

    public override void ExecuteEnd()
    {
        Global.data?.SaveDicAdd("item", true);
        Global.controller?.RefreshRecommendEquip();
    }
}
