using Engine;

namespace Game;

/// <summary>
/// The quest, pass and attendance screenshot moments, played in the town as a player gets there:
/// the progress comes through the player data's own counters, the windows open from their HUD
/// buttons and the claims are pressed. "quest-repetition" and "quest-daily" show both tabs with a
/// lit claimable row on top and (daily) a claimed one at the bottom, "quest-claim" the gold flying
/// after a claim; "pass" the map ladder with a claimed, a claimable and locked steps and the skill
/// tab's dot, "pass-bought" the same after the paid track is bought through the store and its mail received;
/// "attendance" day 3 with a done, an ad-marked, an open and covered cells; "attendance-new" the
/// new player's week with its first day claimed.
/// </summary>
public sealed class ProgressShots : Component
{
    public static readonly string[] Moments = { "quest-repetition", "quest-daily", "quest-claim", "pass", "pass-bought", "attendance", "attendance-new" };

    public static bool Has(string? moment) => moment != null && Array.IndexOf(Moments, moment) >= 0;

    /// <summary>The moments that show an attendance screen; the others keep them closed.</summary>
    public static bool ShowsAttendance(string? moment) => moment is "attendance" or "attendance-new";

    private readonly ShotSteps steps = new();

    public bool Done => steps.Done;

    public static ProgressShots Start(string moment)
    {
        var o = new SceneObject("Progress Shots");
        o.Add<DontDestroy>();
        var shots = o.Add<ProgressShots>();
        shots.Plan(moment);
        return shots;
    }

    public override void Tick() => steps.Tick();

    private void Step(Func<bool> ready, Action act, int settle) => steps.Add(ready, act, settle);

    private static void Press(string name) => CharacterShots.Press(name);

    private static QuestWindow? Quests => World.Find(QuestScreens.WindowName)?.Get<QuestWindow>();

    private static PassWindow? Passes => World.Find(PassScreens.WindowName)?.Get<PassWindow>();

    private void Plan(string moment)
    {
        var data = Global.data!;
        int from = Time.Frame;
        // The town's map banner goes by and the screens that open by themselves are closed first.
        Step(() => Time.Frame - from > 80 && Global.controller?.Object.FindInChildren<MapNotice>() == null && AttendanceScreens.Settled(),
            ScreenshotDirector.CloseAttendance, 10);
        switch (moment)
        {
            case "quest-repetition" or "quest-daily" or "quest-claim":
                Step(ShotSteps.Always, () =>
                {
                    // Kills and summons counted as the field counts them: the hunt is claimable, the
                    // summons part-way; daily, the kills and a cleared map are done.
                    data.QuestCheckByNo(8, 1_350);
                    data.QuestCheckByNo(14, 40);
                    data.QuestCheckByNo(0, 100);
                    data.QuestCheckByNo(5, 1);
                    data.QuestCheckByNo(11, 4);
                    Press("Quest Button");
                }, 40);
                if (moment == "quest-daily")
                {
                    Step(ShotSteps.Always, () => Press("Tab daily"), 20);
                    // The map quest is claimed: it goes to the bottom with its mark.
                    Step(ShotSteps.Always, () => Quests?.dailyQuestButtonList.Find(b => b.questNo == 5)?.PointerClick(null), 60);
                }
                if (moment == "quest-claim") Step(ShotSteps.Always, () => Quests?.repetitionQuestButtonList.Find(b => b.questNo == 8)?.PointerClick(null), 14);
                break;
            case "pass" or "pass-bought":
                Step(ShotSteps.Always, () =>
                {
                    // The farthest map for the map ladder, skill upgrades for the skill ladder's dot.
                    data.SetProgress(12);
                    data.PlayerGetWealth(Wealth.IndexOf("active_upgrade") + 1, 45, false);
                    Press("Pass Button");
                }, 40);
                Step(ShotSteps.Always, () => Press("Tab pass_map"), 20);
                Step(ShotSteps.Always, () =>
                {
                    if (Passes?.passList.GetValueOrDefault("pass_map") is not { } page) return;
                    page.passRowList[0].freeRewardButton?.PointerClick(null);
                }, 60);
                if (moment == "pass-bought")
                {
                    Step(ShotSteps.Always, () => Passes?.purchaseButton?.PointerClick(null), 40);
                    Step(ShotSteps.Always, () => Global.controller?.Object.FindInChildren<ProductPopup>()?.Purchase(), 30);
                    Step(ShotSteps.Always, () => World.Find("Store")?.Get<StorePurchasePopup>()?.Confirm(), 1);
                    // The pass arrives as mail, received as the mail window receives it.
                    int bought = 0;
                    Step(() => data.PurchaseStateOf("pass_map") == PurchaseState.Done || ++bought > 600,
                        () => data.ReadMail(mails => mails.ForEach(m => data.ReceiveMail(m))), 1);
                    int received = 0;
                    Step(() => data.wealth[Wealth.IndexOf("p1")] != 0 || ++received > 600, () => { }, 90);
                }
                break;
            case "attendance":
                Step(ShotSteps.Always, () =>
                {
                    var track = data.pass["attendance"];
                    track.prog = 3;
                    track.check![0] = 2;
                    track.check[1] = 1;
                    Press(AttendanceScreens.ButtonName);
                }, 40);
                break;
            case "attendance-new":
                Step(ShotSteps.Always, () => Global.controller?.newAttendancePopupOn(), 20);
                Step(ShotSteps.Always, () => World.Find(AttendanceScreens.NewPlayerScreenName)?.FindInChildren<AttendanceRewardButton>()?.PointerClick(null), 40);
                break;
        }
    }
}
