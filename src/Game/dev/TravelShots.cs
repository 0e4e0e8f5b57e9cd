using Engine;

namespace Game;

/// <summary>
/// The travel and clearing screenshot moments, played from the town through the game's own paths.
/// "move-window" is the travel window on map group 1 with its lock and boss marks, the act's name
/// and tinted emblem; "move-slide" catches the strip halfway to the next page after the right
/// arrow; "move-town" is the town's page after the left arrow; "clearing-popup" the clearing popup
/// of an open map not cleared yet, pressed in the window; "clearing-success" and "clearing-failed"
/// the clearing result on map 1 as its stage shows it (the success with its automatic click's bar
/// running); "offline" the offline reward after twelve hours away and "offline-adoff" the same with
/// the ad removal.
/// </summary>
public sealed class TravelShots : Component
{
    public static readonly string[] Moments =
        { "move-window", "move-slide", "move-town", "clearing-popup", "clearing-success", "clearing-failed", "offline", "offline-adoff" };

    public static bool Has(string? moment) => moment != null && Array.IndexOf(Moments, moment) >= 0;

    private readonly ShotSteps steps = new();

    /// <summary>The moment has come: the last step has acted and settled.</summary>
    public bool Done => steps.Done;

    /// <summary>Starts the moment's steps from the town.</summary>
    public static TravelShots Start(string moment)
    {
        var o = new SceneObject("Travel Shots");
        o.Add<DontDestroy>();
        var shots = o.Add<TravelShots>();
        shots.Plan(moment);
        return shots;
    }

    private void Step(Func<bool> ready, Action act, int settle) => steps.Add(ready, act, settle);

    public override void Tick() => steps.Tick();

    private void Plan(string moment)
    {
        var data = Global.data!;
        var hub = Global.controller!;
        // The town's banner has gone by first.
        bool Settled() => Time.RealNow > 12 && hub.Object.FindInChildren<MapNotice>() == null;
        switch (moment)
        {
            case "move-window" or "move-slide" or "move-town" or "clearing-popup":
                Step(Settled, () =>
                {
                    // Maps 1 to 4 open, the first two cleared: the window shows group 1.
                    foreach (var m in data.map)
                    {
                        m.open = m.no <= 4;
                        m.clear = m.no <= 2;
                    }
                    hub.Reposition();
                    World.Find("Move Button")?.Get<MoveButton>()?.Execute();
                }, 60);
                if (moment == "move-slide") Step(ShotSteps.Always, () => Arrow("Right Arrow"), 5);
                if (moment == "move-town") Step(ShotSteps.Always, () => Arrow("Left Arrow"), 70);
                if (moment == "clearing-popup") Step(ShotSteps.Always, () => MapButton(4)?.Execute(), 30);
                break;
            case "clearing-success" or "clearing-failed":
                Step(Settled, () =>
                {
                    foreach (var m in data.map) m.open = m.no <= 2;
                    hub.breakthroughMode = false;
                    var row = DB_Map.Entity(1)!;
                    MapTravel.Curtain(() =>
                    {
                        Global.pause = false;
                        MapTravel.Arrive(row, MapTravel.RectOf(row).mapMinX + Calc.mapSideSize);
                    });
                }, 1);
                Step(() => hub.mapManager is { type: "field" } stage && stage.Object.ActiveInHierarchy && Scenes.ActiveName != TownScene.Name,
                    () => hub.mapManager!._Clearing(moment == "clearing-success" ? "success" : "failed"), 1);
                // Shown 3 s later; the success's automatic click has run a third of its time.
                Step(() => hub.Object.FindInChildren<ClearingResultPopup>() != null, () => { }, App.FrameRate * 3);
                break;
            case "offline" or "offline-adoff":
                Step(Settled, () =>
                {
                    data.wealth.lastConn = data.Timestamp() - 12 * 3600;
                    data.wealth.progress = 25;
                    data.wealth.kcMin = 1000;
                    data.wealth.adoff = moment == "offline-adoff" ? 1 : 0;
                    // As the first frame of a run brings it.
                    if (hub.templateList.TryGetValue("OfflinePopup", out var template)) World.Instantiate(template, hub.Object);
                }, 30);
                break;
        }
    }

    private static void Arrow(string name) => World.Find(name)?.Get<MoveLRButton>()?.Execute();

    private static MoveMapButton? MapButton(int mapNo)
    {
        foreach (var b in Global.controller!.Object.FindAllInChildren<MoveMapButton>())
            if (b.mapNo == mapNo && b.Object.ActiveInHierarchy) return b;
        return null;
    }
}
