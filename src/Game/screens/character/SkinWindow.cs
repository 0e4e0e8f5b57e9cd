using Engine;

namespace Game;

/// <summary>
/// The costume window: one reward icon per skin row, in number order, of which it shows the owned
/// skins of the current tab ("all" or a slot), and the empty marker when the tab has none. A tap on
/// an icon opens the skin popup over the window.
/// </summary>
public class SkinWindow : Window
{
    public const string AllTab = "all";

    /// <summary>The tabs in their row's order: every skin, then each slot.</summary>
    public static readonly string[] Tabs = { AllTab, "weapon", "hat", "top", "bottom", "shoes", "hair", "face" };

    public SceneObject? scrollView;
    public Template? itemTemplate;
    public SceneObject? empty;
    public List<int> noList = new();
    public List<int> indexList = new();
    public List<StuffButton> items = new();

    // The rows' slots, read once: the filter runs every interface pass.
    private string[] types = Array.Empty<string>();

    public override void Begin()
    {
        if (tap.Length == 0) tap = AllTab;
        items = new List<StuffButton>();
        noList = new List<int>();
        indexList = new List<int>();
        types = new string[DB_Skin.CountEntities];
        DB_Skin.ForEachEntity(row =>
        {
            if (row.Index < types.Length) types[row.Index] = row.type;
            if (scrollView == null) return;
            var icon = IconTemplates.Place(itemTemplate, scrollView, new Stuff { type = "skin", value = row.no, count = 0, upgrade = 0 }, StuffButton.ReferenceSize);
            if (icon == null) return;
            icon.popupParent = Transform;
            icon.Transform.LocalScale = System.Numerics.Vector3.One;
            items.Add(icon);
            noList.Add(row.no);
            indexList.Add(row.no);
        });
        Sort();
    }

    // An exchange sort by key, then every icon moves to the end of the list in that order.
    private void Sort()
    {
        for (int i = 0; i < indexList.Count; i++)
            for (int j = i + 1; j < indexList.Count; j++)
            {
                if (indexList[j] >= indexList[i]) continue;
                (indexList[i], indexList[j]) = (indexList[j], indexList[i]);
                (noList[i], noList[j]) = (noList[j], noList[i]);
                (items[i], items[j]) = (items[j], items[i]);
            }
        foreach (var icon in items) icon.Transform.MoveToLast();
    }

    public override void GuiTick() => RefreshInventory();

    /// <summary>Shows the owned skins of the tab and the empty marker exactly when none shows.</summary>
    public void RefreshInventory()
    {
        var skins = Global.data?.skin;
        if (skins == null) return;
        bool any = false;
        for (int n = 0; n < skins.Count && n < items.Count; n++)
        {
            bool show = skins[n].count > 0 && (tap == AllTab || (n < types.Length && types[n] == tap));
            any |= show;
            var o = items[n].Object;
            if (o.ActiveSelf != show) o.SetActive(show);
        }
        if (empty != null && empty.ActiveSelf == any) empty.SetActive(!any);
    }
}
