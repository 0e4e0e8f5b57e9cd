using Engine;

namespace Game;

/// <summary>
/// The summon window: equipment draws by slot, skill draws and the featured skill draws with their
/// pity gauge. While a draw is shown the window keeps itself open and its tabs and kinds still.
/// </summary>
public class SummonWindow : Window
{
    public const int PickupFull = 20;

    public string summonType = "weapon";
    public SceneObject? _machine;
    public SceneObject? itemSummonButtons;
    public SceneObject? skillSummonButtons;
    public SceneObject? ratetableButton;
    public SceneObject? pickupSummonButton;
    public SceneObject? pickupRewardButton;
    public SummonMachine? machine;
    public FitGauge? fitGauge;
    public Gauge? pickupGauge;
    public Dropdown? dropdown;
    public PickupDC? pickupDC;
    public PickupList? pickupList;
    public List<string> weaponTypeList = new();
    public bool summoning;

    public PickupDC? PickupDC => pickupDC;

    public override void Begin()
    {
        machine = _machine?.Get<SummonMachine>();
        if (dropdown == null) return;
        // The option texts are the slot keys until they are shown in the player's language.
        for (int i = 0; i < dropdown.Options.Count; i++)
        {
            string key = dropdown.Options[i];
            weaponTypeList.Add(key);
            dropdown.SetOptionText(i, Str.LocalizedStr("UI_String", key));
        }
        if (dropdown.Options.Count > 1) dropdown.Value = 1;
        dropdown.Value = 0;
        dropdown.Changed += SlotChanged;
    }

    private void SlotChanged(int value)
    {
        // A draw under way keeps the kind it was paid for.
        if (summoning || (uint)value >= (uint)weaponTypeList.Count) return;
        summonType = weaponTypeList[value];
        ShowLevel();
    }

    public override void TapRefresh()
    {
        bool skill = tap == "skill", pickup = tap == "pickup";
        if (skill || pickup) summonType = "skill";
        else if (dropdown != null && (uint)dropdown.Value < (uint)weaponTypeList.Count) summonType = weaponTypeList[dropdown.Value];
        dropdown?.Object.SetActive(!skill && !pickup);
        itemSummonButtons?.SetActive(!skill && !pickup);
        ratetableButton?.SetActive(!skill && !pickup);
        skillSummonButtons?.SetActive(skill);
        pickupList?.Object.SetActive(pickup);
        ShowLevel();
    }

    private void ShowLevel()
    {
        if (fitGauge == null) return;
        fitGauge.Type = summonType + "_summon_exp";
        fitGauge.ForcedReset();
    }

    public override void Tick()
    {
        if (pickupGauge == null || !pickupGauge.Object.ActiveInHierarchy || pickupDC == null) return;
        int points = Global.data?.wealth.pickup ?? 0;
        pickupGauge.SetValue(points, PickupFull, 0);
        bool full = points >= PickupFull;
        if (pickupSummonButton != null && pickupSummonButton.ActiveSelf == full) pickupSummonButton.SetActive(!full);
        if (pickupRewardButton != null && pickupRewardButton.ActiveSelf != full) pickupRewardButton.SetActive(full);
    }

    /// <summary>The pity gauge is full and must be claimed.</summary>
    public bool PickupCall() => (Global.data?.wealth.pickup ?? 0) >= PickupFull;

    public void SetPickup(PickupDC pickup)
    {
        pickupDC = pickup;
        if (pickupList != null) pickupList.List = pickup.list;
    }

    /// <summary>Today lies in the period in force.</summary>
    public bool InPickupPeriod(int today) => pickupDC is { } p && p.startDate <= today && today <= p.endDate;

    /// <summary>The first period of the schedule holding today, if any.</summary>
    public static PickupDC? PickupOf(Data data, int today)
    {
        foreach (var p in data.pickup)
            if (p.startDate <= today && today <= p.endDate && p.list.Count > 0) return p;
        return null;
    }
}
