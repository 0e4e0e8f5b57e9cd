using Engine;

namespace Game;

/// <summary>
/// A preset selector: one button per preset of quick slots. The HUD's keeps its choice under its
/// <see cref="saveName"/>; the league panel's ("PvpMissionPreset") also stores it in the player's
/// options, so the figure other players fight uses it. Unless <see cref="force"/> is set, a preset
/// whose skill still cools down cannot be left.
/// </summary>
public sealed class QuickPreset : Component
{
    /// <summary>The league panel's selector's preference, which also goes into the options.</summary>
    public const string PvpSaveName = "PvpMissionPreset";

    /// <summary>How many presets the 18 saved entries hold.</summary>
    public const int PresetCount = 3;

    public SimpleEventButton[] buttons = Array.Empty<SimpleEventButton>();
    public string saveName = "";
    public QuickSlotButton[] quickslotButtons = Array.Empty<QuickSlotButton>();
    public bool force;

    private int value;

    /// <summary>The preset shown now.</summary>
    public int Value
    {
        get => value;
        set => this.value = value;
    }

    public override void Begin()
    {
        for (int i = 0; i < buttons.Length; i++)
        {
            int n = i;
            buttons[i].callback = () => Set(n, force, true);
        }
        Init();
    }

    /// <summary>The stored choice, shown again; a stored value that names no preset is read as the first.</summary>
    public void Init()
    {
        if (saveName.Length > 0)
        {
            value = Prefs.Int(saveName, 0);
            if (!Names(value))
            {
                Log.Info("quick slots: the stored preset " + value + " under \"" + saveName + "\" names none; preset 0 is shown");
                value = 0;
            }
        }
        Set(value, true, true);
    }

    /// <summary>Switches the preset; unforced, refused while a skill of the current one cools down.</summary>
    public void Set(int presetNo, bool forced, bool save)
    {
        if (!Names(presetNo)) return;
        if (!forced && Cooling(value))
        {
            Global.controller?.SmallNotice("deny_from_cooltime");
            return;
        }
        SetQuickSlot(presetNo);
        SetButtons(presetNo);
        value = presetNo;
        if (!save || saveName.Length == 0) return;
        if (saveName == PvpSaveName && Global.data is { } d)
        {
            d.option.pvpQuick = presetNo;
            d.SaveDicAdd("option");
        }
        Prefs.Set(saveName, presetNo);
    }

    public void SetQuickSlot(int presetNo)
    {
        foreach (var slot in quickslotButtons) slot.preset = presetNo;
        Global.controller?.RefreshQuickslot();
    }

    /// <summary>Marks the chosen button and unmarks the others.</summary>
    public void SetButtons(int buttonNo)
    {
        for (int i = 0; i < buttons.Length; i++)
            if (buttons[i].buttonImage is { } mark && mark.Object.ActiveSelf != (i == buttonNo)) mark.Object.SetActive(i == buttonNo);
    }

    // Within the saved entries, and one of this selector's buttons when it has them.
    private bool Names(int presetNo) => presetNo >= 0 && presetNo < PresetCount && (buttons.Length == 0 || presetNo < buttons.Length);

    private static bool Cooling(int presetNo)
    {
        var d = Global.data;
        if (d == null) return false;
        var skills = MapTravel.Hero?.active ?? d.active;
        int first = presetNo * Calc.QuickslotMax;
        for (int i = first; i < first + Calc.QuickslotMax && i < d.quickslot.Count; i++)
        {
            int skill = d.quickslot[i].value;
            if (skill >= 0 && skill < skills.Count && skills[skill].remainCoolTime > 0) return true;
        }
        return false;
    }
}
