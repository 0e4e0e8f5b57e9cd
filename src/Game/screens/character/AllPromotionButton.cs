using Engine;

namespace Game;

/// <summary>
/// Promotes every surplus in one press, in ascending item order, keeping one copy of each piece; a
/// target with a higher number is promoted again later in the same pass, so a chain collapses at
/// once. The reward toast lists what was made and is still held.
/// </summary>
public class AllPromotionButton : ButtonAnimation
{
    public override void Execute() => PromoteAll();

    /// <summary>Runs the pass and returns the reward list it showed (empty when nothing was promoted).</summary>
    public static List<Stuff> PromoteAll()
    {
        var list = new List<Stuff>();
        var data = Global.data;
        if (data == null) return list;
        var items = data.item;
        for (int n = 0; n < items.Count; n++)
        {
            var i = items[n];
            if (i.count <= ItemPopup.PromotionCopies || DB_Item.Entity(n) is not { } r || r.promotion == -1) continue;
            int target = r.promotion;
            if (target < 0 || target >= items.Count) continue;
            Global.soundManager?.Play("ClickSuccess");
            int k = (i.count - 1) / ItemPopup.PromotionCopies;
            items[target].count += k;
            i.count -= ItemPopup.PromotionCopies * k;
            data.QuestCheckByNo(PromotionButton.PromotionQuest);
            // Left out only when the pass reaches the target later and promotes it again: then what
            // it turns into is listed instead.
            if (!PromotedLater(n, target, items[target].count)) list.Add(new Stuff { type = "item", value = target, count = k });
        }
        data.SaveDicAdd("item", true);
        if (list.Count > 0) Global.controller?.ShowLightReward(list);
        return list;
    }

    private static bool PromotedLater(int from, int target, int count) =>
        target > from && count > ItemPopup.PromotionCopies && DB_Item.Entity(target) is { promotion: not -1 };

    public override void ExecuteEnd() => Global.controller?.RefreshRecommendEquip();
}
