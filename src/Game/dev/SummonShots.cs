using Engine;

namespace Game;

/// <summary>
/// The summon window's screenshot moments, played as a player does: the currencies granted, the
/// main menu's summon button pressed, a tab or a draw button pressed, then the moment waited for
/// (the machine mid-charge, the results mid-reveal or ended, the featured tab's gauge at 12 or 20).
/// </summary>
public sealed class SummonShots : Component
{
    public static readonly string[] Moments = { "summon-item", "summon-machine", "summon-result", "summon-ended", "summon-pickup", "summon-pickup-full" };

    public static bool Has(string? moment) => moment != null && Array.IndexOf(Moments, moment) >= 0;

    private readonly ShotSteps steps = new();

    public bool Done => steps.Done;

    public static SummonShots Start(string moment)
    {
        var o = new SceneObject("Summon Shots");
        o.Add<DontDestroy>();
        var shots = o.Add<SummonShots>();
        shots.Plan(moment);
        return shots;
    }

    private void Step(Func<bool> ready, Action act, int settle) => steps.Add(ready, act, settle);

    private static SummonWindow? Window => World.Find("Summon Window")?.Get<SummonWindow>();

    private static void Press(string name) => World.Find(name)?.Get<ButtonAnimation>()?.PointerClick(null);

    // The equipment tab's draw buttons: the first draws once, the second ten times.
    private static void Draw(int i)
    {
        if (Window?.itemSummonButtons is { } group && group.Transform.ChildCount > i) group.Transform.GetChild(i).Object.Get<SummonButton>()?.PointerClick(null);
    }

    private static float NowMs => (float)(Time.Now * 1000.0);

    private void Plan(string moment)
    {
        var data = Global.data!;
        int from = Time.Frame;
        // The new player's reward toast and the town's map banner go by first.
        Step(() => Time.Frame - from > 80 && Global.controller?.Object.FindInChildren<MapNotice>() == null, () =>
        {
            // Enough tokens for one equipment draw, so one button asks tokens and the other diamonds.
            data.PlayerGetWealth(2, 120_000 - data.wealth.dia, true);
            data.PlayerGetWealth(12, 150 - data.wealth.item_summon_token, true);
            data.PlayerSetWealth(79, moment == "summon-pickup-full" ? 20 : 12, true);
            data.SaveDicAdd("wealth");
            Press("Summon Button");
        }, 60);
        switch (moment)
        {
            case "summon-pickup" or "summon-pickup-full":
                Step(Always, () => Press("Tab pickup"), 70);
                break;
            case "summon-machine":
                Step(Always, () => Draw(0), 1);
                // The bar is about half full three quarters into the charge.
                Step(() => Window?.machine is { phase: 2 } m && NowMs - m.startTime >= m.aniTime * 0.75f, () => { }, 0);
                break;
            case "summon-result" or "summon-ended":
                Step(Always, () => Draw(1), 1);
                if (moment == "summon-result") Step(() => Popup() is { idx: >= 4 }, () => { }, 0);
                else Step(() => Popup() is { ended: true }, () => { }, 40);
                break;
        }
    }

    private static GetItemPopup? Popup() => Global.controller?.Object.FindAllInChildren<GetItemPopup>().FirstOrDefault();

    public override void Tick() => steps.Tick();

    private static bool Always() => ShotSteps.Always();
}
