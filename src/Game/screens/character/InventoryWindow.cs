using Engine;

namespace Game;

/// <summary>
/// The inventory: one reward icon per item row, built once and ordered higher grade first, then
/// higher level, then higher number; every pass it shows the owned pieces of the tab ("all" or a
/// slot), weapons narrowed to the drop-down's kind. The kind is kept in the preference
/// "InventorySubType"; the gauge above the list shows the tab's upgrade counter.
/// </summary>
public class InventoryWindow : Window
{
    public const string AllTab = "all";
    public const string AllWeapons = "all_type_weapon";
    public const string SubTypePreference = "InventorySubType";

    /// <summary>The tabs in their row's order.</summary>
    public static readonly string[] Tabs = { AllTab, "weapon", "hat", "top", "bottom", "shoes" };

    /// <summary>The drop-down's option keys: every weapon, then each weapon kind.</summary>
    public static readonly string[] SubTypes = { AllWeapons, "melee", "staff", "rifle", "handgun" };

    public SceneObject? scrollView;
    public Template? itemTemplate;
    public List<int> noList = new();
    public List<int> indexList = new();
    public List<StuffButton> items = new();
    public Dropdown? subType;
    public List<string> subTypeList = new();
    public Locale? currentSelectedLocale;
    public FitGauge? fitGauge;

    // The rows' slot and weapon kind, read once: the filter runs every interface pass.
    private string[] types = Array.Empty<string>();
    private string[] kinds = Array.Empty<string>();

    /// <summary>The sort key of a row: ascending keys put higher grades, then higher levels, then higher numbers first.</summary>
    public static int Key(int grade, int level, int no) => 99999 - 10000 * grade - 1000 * level - no;

    public override void Begin()
    {
        if (tap.Length == 0) tap = AllTab;
        items = new List<StuffButton>();
        noList = new List<int>();
        indexList = new List<int>();
        if (subType != null)
        {
            // The options hold their keys until they are shown in the player's language.
            subTypeList.Clear();
            for (int i = 0; i < subType.Options.Count; i++)
            {
                subTypeList.Add(subType.Options[i]);
                subType.SetOptionText(i, Str.LocalizedStr("UI_String", subTypeList[i]));
            }
            currentSelectedLocale = Localization.Locale;
            // Through 1 first, so the caption is drawn even when the stored choice is 0.
            subType.Value = 1;
            subType.Value = Prefs.Int(SubTypePreference, 0);
            subType.Changed += SubTypeChanged;
        }
        int rows = DB_Item.CountEntities;
        types = new string[rows];
        kinds = new string[rows];
        DB_Item.ForEachEntity(row =>
        {
            if (row.Index < rows)
            {
                types[row.Index] = row.type;
                kinds[row.Index] = row.subType;
            }
            if (scrollView == null) return;
            var icon = IconTemplates.Place(itemTemplate, scrollView, new Stuff { type = "item", value = row.no, count = 0, upgrade = 0 }, StuffButton.ReferenceSize);
            if (icon == null) return;
            icon.popupParent = Transform;
            icon.Transform.LocalScale = System.Numerics.Vector3.One;
            items.Add(icon);
            noList.Add(row.no);
            indexList.Add(Key(row.grade, row.level, row.no));
        });
        Sort();
        TapRefresh();
    }

    private static void SubTypeChanged(int value)
    {
        Prefs.Set(SubTypePreference, value);
        Prefs.Flush();
    }

    // An exchange sort by key carrying the numbers along, then the icons move to the end of the list in that order.
    private void Sort()
    {
        for (int p = 0; p < indexList.Count; p++)
            for (int q = 0; q < p; q++)
            {
                if (indexList[p] >= indexList[q]) continue;
                (indexList[p], indexList[q]) = (indexList[q], indexList[p]);
                (noList[p], noList[q]) = (noList[q], noList[p]);
            }
        foreach (int no in noList)
            if (no >= 0 && no < items.Count) items[no].Transform.MoveToLast();
    }

    public override void GuiTick()
    {
        RefreshInventory();
        if (subType != null && !ReferenceEquals(Localization.Locale, currentSelectedLocale))
        {
            currentSelectedLocale = Localization.Locale;
            SetDropDown();
        }
    }

    /// <summary>Shows the owned pieces of the tab, weapons only of the chosen kind; an icon is switched only when its state changes.</summary>
    public void RefreshInventory()
    {
        var owned = Global.data?.item;
        if (owned == null) return;
        string kind = subType != null && (uint)subType.Value < (uint)subTypeList.Count ? subTypeList[subType.Value] : AllWeapons;
        for (int n = 0; n < owned.Count && n < items.Count; n++)
        {
            bool show = owned[n].count > 0
                && (tap == AllTab || (n < types.Length && types[n] == tap))
                && (kind == AllWeapons || n >= types.Length || types[n] != "weapon" || kinds[n] == kind);
            var o = items[n].Object;
            if (o.ActiveSelf != show) o.SetActive(show);
        }
    }

    /// <summary>Writes the options' texts again in the current language.</summary>
    public void SetDropDown()
    {
        if (subType == null) return;
        for (int i = 0; i < subTypeList.Count && i < subType.Options.Count; i++)
            subType.SetOptionText(i, Str.LocalizedStr("UI_String", subTypeList[i]));
    }

    public override void TapRefresh()
    {
        if (fitGauge == null) return;
        if (!fitGauge.Object.ActiveSelf) fitGauge.Object.SetActive(true);
        fitGauge.Type = tap + "_upgrade";
        fitGauge.ForcedReset();
    }
}
