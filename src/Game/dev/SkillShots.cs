using Engine;

namespace Game;

/// <summary>
/// The skill window's screenshot moments, played as a player does: the skills granted, the main
/// menu's skill button pressed, then an icon, a tab, the view-all switch, a node or the reset
/// pressed. "skill-popup" shows a skill at level 12 with its stars, price, explanations and a
/// chill block; "skill-max" one at the last level; "skill-nothave" one not owned; "skill-window"
/// and "skill-window-all" the active page without and with the view-all switch; "skill-passive"
/// the tree of a level-25 player with learned, open and closed nodes and the tier covers;
/// "skill-passive-max" a node's popup at its maximum; "skill-reset" a reset refused for gold;
/// "skill-equip" the quick-select popup the equip button opens.
/// </summary>
public sealed class SkillShots : Component
{
    public static readonly string[] Moments =
        { "skill-popup", "skill-max", "skill-nothave", "skill-window", "skill-window-all", "skill-passive", "skill-passive-max", "skill-reset", "skill-equip" };

    /// <summary>The set-ups --screen opens: the popup, both pages (the reset priced and payable) and a refused reset.</summary>
    public static readonly string[] Screens = { "skill-popup", "skill-window", "skill-passive", "skill-reset" };

    /// <summary>The skill the popups show: a shotgun whose pellets chill.</summary>
    public const int Shown = 8;

    private static readonly int[] Owned = { 0, 1, 2, 5, 8, 14, 20, 26, 29, 36 };

    public static bool Has(string? moment) => moment != null && Array.IndexOf(Moments, moment) >= 0;

    private readonly ShotSteps steps = new();

    public bool Done => steps.Done;

    public static SkillShots Start(string moment)
    {
        var o = new SceneObject("Skill Shots");
        o.Add<DontDestroy>();
        var shots = o.Add<SkillShots>();
        shots.Plan(moment);
        return shots;
    }

    private void Step(Func<bool> ready, Action act, int settle) => steps.Add(ready, act, settle);

    private static SkillWindow? Window => World.Find(SkillScreens.WindowName)?.Get<SkillWindow>();

    private static void Press(string name) => CharacterShots.Press(name);

    private void Plan(string moment)
    {
        var data = Global.data!;
        int from = Time.Frame;
        // The new player's reward toast and the town's map banner go by first.
        Step(() => Time.Frame - from > 80 && Global.controller?.Object.FindInChildren<MapNotice>() == null, () =>
        {
            foreach (int n in Owned) data.active[n].count = 3;
            data.active[Shown].upgrade = moment == "skill-max" ? ActivePopup.MaxLevel : 12;
            data.active[Shown].count = moment == "skill-nothave" ? 0 : 3;
            data.active[14].upgrade = 35;
            data.active[26].upgrade = 74;
            data.PlayerGetWealth(1, 150_000 - data.wealth.gold, false);
            data.SaveDicAdd("active");
            Press("Skill Button");
        }, 50);
        switch (moment)
        {
            case "skill-popup" or "skill-max" or "skill-equip":
                Step(ShotSteps.Always, () => Window?.skills[Shown].PointerClick(null), 40);
                if (moment == "skill-equip") Step(ShotSteps.Always, () => Press("Equip"), 40);
                break;
            case "skill-nothave":
                Step(ShotSteps.Always, () => Window?.viewAllToggle?.PointerClick(null), 10);
                Step(ShotSteps.Always, () => Window?.skills[Shown].PointerClick(null), 40);
                break;
            case "skill-window":
                Step(ShotSteps.Always, () => { }, 20);
                break;
            case "skill-window-all":
                Step(ShotSteps.Always, () => Window?.viewAllToggle?.PointerClick(null), 40);
                break;
            default:
                // A level-25 player: the first node learned to 5, the one below it to 3.
                Step(ShotSteps.Always, () =>
                {
                    data.level = 25;
                    data.passive[0].level = moment == "skill-passive-max" ? DB_Passive.Entity(0)!.maxLevel : 5;
                    data.passive[4].level = 3;
                    if (moment == "skill-reset") data.PlayerGetWealth(1, 10_000 - data.wealth.gold, false);
                    data.PlayerSP();
                    data.CalcAddedStat();
                    Press("Tab " + SkillWindow.PassiveTab);
                }, 30);
                if (moment == "skill-passive-max") Step(ShotSteps.Always, () => Window?.passiveSkills[0].PointerClick(null), 40);
                if (moment == "skill-reset") Step(ShotSteps.Always, () => Press("Reset"), 20);
                break;
        }
    }

    public override void Tick() => steps.Tick();
}
