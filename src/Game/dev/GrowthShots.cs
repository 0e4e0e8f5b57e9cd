using Engine;

namespace Game;

/// <summary>
/// The quick slots' and the status window's screenshot moments, and the set-ups that --screen
/// opens, played from the town over a player set up through the player data (stat levels bought,
/// skills granted, a rifle worn), saved as any change is. "quickslots" shows preset 1 with a slot
/// on automatic cast, two cooling at "12" and "9.5", a weapon cover and the "Lv 64" and "Lv 85"
/// locks; "quickslots-covers" the skill-point cover and an empty slot; "quick-select" the popup
/// over the HUD; "status" the window at ×10 with locked rows; "status-detail" its detail panel
/// out with the worn rifle's green lines; "status-refused" the "not_enough_exp" toast.
/// </summary>
internal static class GrowthShots
{
    public static readonly string[] Moments = { "quickslots", "quickslots-covers", "quick-select", "status", "status-detail", "status-refused" };

    /// <summary>The set-ups --screen opens.</summary>
    public static readonly string[] Screens = { "quickslots", "quick-select", "status" };

    // Skills of the set-up player: three for a rifle, one for a staff, two for any weapon.
    private const int RifleSkill = 21, RifleSkill2 = 19, RifleSkill3 = 36, StaffSkill = 14, AnySkill = 10, AnySkill2 = 37;

    public static bool Has(string? moment) => moment != null && Array.IndexOf(Moments, moment) >= 0;

    /// <summary>Frames from the last act to the shot: the refusal's toast is caught while it shows.</summary>
    public static int Settle(string moment) => moment switch { "status-refused" => 12, _ => 30 };

    /// <summary>Acts out the moment and returns how many frames the screen settles.</summary>
    public static int Play(string moment)
    {
        var data = Global.data!;
        var hub = Global.controller!;
        bool slots = moment.StartsWith("quick", StringComparison.Ordinal);
        SetUp(data, slots ? 50 : 25, moment == "status-refused" ? 0 : 3_000_000);
        switch (moment)
        {
            case "quickslots":
                Fill(data, 1, RifleSkill, RifleSkill2, RifleSkill3, StaffSkill, AnySkill, -1);
                hub.quickslotPreset?.Set(1, true, false);
                hub.Auto = false;
                WhenClear(hub, () =>
                {
                    foreach (var slot in hub.quickslots) slot.Auto = slot.no == 0;
                    Cooling(data, RifleSkill2, 12_300f);
                    Cooling(data, RifleSkill3, 9_460f);
                    // The clock stands still for the picture, so the seconds read as set; a screen opened to play on keeps it.
                    if (!ScreenshotDirector.Holding) Time.Scale = 0f;
                });
                return 20;
            case "quickslots-covers":
                Fill(data, 0, AnySkill, -1, AnySkill2, -1, -1, -1);
                hub.Auto = false;
                WhenClear(hub, () =>
                {
                    if (MapTravel.Hero is { } hero) hero.sp = 0;
                    hub.quickslots[0].Auto = true;
                    hub.quickslots[0].ExecuteSlot();
                    if (!ScreenshotDirector.Holding) Time.Scale = 0f;
                });
                return 20;
            case "quick-select":
                Fill(data, 0, RifleSkill, AnySkill, -1, -1, -1, -1);
                WhenClear(hub, () =>
                {
                    var o = World.Instantiate(hub.templateList[QuickSelectPopup.TemplateName], hub.Object);
                    if (o?.Get<QuickSelectPopup>() is { } popup) popup.activeNo = RifleSkill2;
                });
                return 20;
            default:
                hub.WindowOnOff(StatusScreens.WindowName);
                CharacterShots.Later(40, () =>
                {
                    var window = World.Find(StatusScreens.WindowName);
                    var ten = window?.FindAllInChildren<RadioScript>().FirstOrDefault(r => r.value == 10);
                    ten?.Get<Toggle>()?.PointerClick(null);
                    if (moment == "status-detail") window?.Get<StatusWindow>()?.detailButton?.PointerClick(null);
                    if (moment == "status-refused") window?.FindAllInChildren<StatUpButton>().FirstOrDefault(b => b.stat == "att")?.PointerClick(null);
                });
                return 40;
        }
    }

    /// <summary>
    /// The set-up player: stat levels bought up to the player level, the experience, the skills of
    /// the moments granted and a rifle worn; each change marked for saving as the game marks it.
    /// </summary>
    public static void SetUp(Data data, int level, long exp)
    {
        // Level L starts at (L - 1) L / 2 bought stat levels.
        long levels = (long)(level - 1) * level / 2 - Calc.Statlevel(data.stat, "att") - Calc.Statlevel(data.stat, "mhp");
        if (levels > 0) data.stat.att += levels * Calc._rStat("att");
        data.PlayerGetExp(exp - data.wealth.exp, true, true, false);
        var grants = new List<Stuff>();
        foreach (int skill in new[] { RifleSkill, RifleSkill2, RifleSkill3, StaffSkill, AnySkill, AnySkill2 })
            if (skill < data.active.Count && data.active[skill].count <= 0) grants.Add(new Stuff { type = "active", value = skill, count = 1 });
        data.PlayerGetStuffs(grants);
        MapTravel.Hero?.SetEquip(SetStylePopup.Styles[0].Weapon, false, false);
        data.CalcAddedStat();
        data.SaveDicAdd("stat", true);
        data.RefreshLevel(false);
        data.RefreshCombat(false);
    }

    // Acts once the town's map banner and the combat-value toast of the set-up have gone.
    private static void WhenClear(Controller hub, Action act) => CharacterShots.Later(10, () =>
    {
        if (hub.Object.FindInChildren<MapNotice>() == null && hub.Object.FindInChildren<CombatPopup>() == null) act();
        else WhenClear(hub, act);
    });

    private static void Fill(Data data, int preset, params int[] skills)
    {
        for (int i = 0; i < skills.Length; i++)
        {
            var entry = data.quickslot[preset * Calc.QuickslotMax + i];
            entry.type = "active";
            entry.value = skills[i];
        }
        data.SaveDicAdd("quickslot", true);
        Global.controller?.RefreshQuickslot();
    }

    private static void Cooling(Data data, int skill, float leftMs)
    {
        var r = data.active[skill];
        r.remainCoolTime = 30_000f;
        r.usedTime = (float)(Time.Now * 1000.0) - (30_000f - leftMs);
    }
}
