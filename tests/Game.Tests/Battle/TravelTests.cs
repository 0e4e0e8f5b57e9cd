/*
 * Checks where the breakthrough toggle sends the player and what it leaves behind. The constructor
 * sets up the hub, the data, two scenes, the curtain and a hero; a case then sets the map
 * progress, runs the button and lets the host advance through Travel. Results are read from the
 * toasts, the names of loaded scenes, the SceneData hand-over and the hero's position. Progress
 * has to be set before the button runs, since the target and the refusal depend on it.
 */
using System.Numerics;
using Engine;
using Game.Tests.PlayerState;

namespace Game.Tests.Battle;

using Data = global::Game.Data;

/// <summary>Travel between maps: the hand-over, the curtain, and the breakthrough toggle.</summary>
public sealed class TravelTests : PlayerFixture
{
    private readonly Data data;
    private readonly List<string> loaded = new();
    private readonly SceneObject hero;

    public TravelTests()
    {
        MakeController();
        data = BuildData();
        // Registered with empty builders, so a load adds no objects and shows up here as a name in
        // the loaded list.
        foreach (var name in new[] { "Town", "Field" }) global::Engine.Scenes.Register(name, () => { });
        global::Engine.Scenes.Loaded += loaded.Add;
        new SceneObject("Load Window").Add<LoadWindow>();
        hero = new SceneObject("Player");
        hero.Add<DontDestroy>();
        hero.Add<Player>();
        hero.Transform.Position = new Vector3(0, -120, -120);
        Host.Step();
    }

    /// <summary>Maps 0 to <paramref name="open"/> open, those below <paramref name="cleared"/> cleared.</summary>
    private void Progress(int open, int cleared)
    {
        // Overwrites both flags on every map, so a case makes its own exceptions afterwards. With
        // open 6 and cleared 5, maps 0 to 6 are open and 0 to 4 cleared.
        foreach (var m in data.map)
        {
            m.open = m.no <= open;
            m.clear = m.no < cleared;
        }
    }

    /// <summary>
    /// toggleStatus is the state being switched to, not the one being left: true followed by
    /// Execute ends with the mode on.
    /// </summary>
    private BreakthroughModeButton Toggle(bool on)
    {
        var b = new SceneObject("Breakthrough").Add<BreakthroughModeButton>();
        b.toggle = true;
        b.toggleStatus = on;
        return b;
    }

    /// <summary>
    /// Looked up afresh at each read, because travel may create it during a case; null means that
    /// no hand-over was left.
    /// </summary>
    private SceneData? HandOver => World.Find(SceneData.ObjectName)?.Get<SceneData>();

    /// <summary>
    /// The curtain runs its request at a later physics step, so scene and position are not settled
    /// when the button call returns.
    /// </summary>
    private void Travel() => Host.RunFor(0.2);

    /// <summary>
    /// Each text is both the theory row and the switch key below, so the two must match exactly.
    /// </summary>
    public static TheoryData<string> Cases => new()
    {
        "switching on while standing on an uncleared map only shows the toast",
        "switching on while standing on a cleared map travels to the last open map of the leading run",
        "switching off shows its toast and clears the mode",
        "a target without a map row goes to the town, without a hand-over",
        "a target the player has not opened is refused with need_before_map",
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheBreakthroughToggle(string row)
    {
        var hub = Global.controller!;
        switch (row)
        {
            case "switching on while standing on an uncleared map only shows the toast":
                Progress(open: 6, cleared: 5);
                data.MapNo = 6;
                Toggle(true).Execute();
                Travel();
                Assert.Equal(new[] { "breakthrough_mode_on" }, Toasts);
                Assert.True(hub.breakthroughMode);
                Assert.Empty(loaded);
                break;
            case "switching on while standing on a cleared map travels to the last open map of the leading run":
            {
                // Maps 0 to 8 are cleared and 9 is open, so the player on map 4 stands on cleared
                // ground and the run leads to 9.
                Progress(open: 9, cleared: 9);
                // A gap: map 12 is open too, but the leading run ends at 9.
                data.map[12].open = true;
                data.MapNo = 4;
                var rect = MapTravel.RectOf(DB_Map.Entity(9)!);
                Toggle(true).Execute();
                Travel();
                Assert.Equal(new[] { "breakthrough_mode_on" }, Toasts);
                Assert.Equal(new[] { "Field" }, loaded);
                Assert.Equal(9, HandOver!.mapNo);
                // Arrival on a field is one side width in from the left edge; the town case below
                // expects the same distance from the right edge.
                Assert.Equal(new Vector3(rect.mapMinX + Calc.mapSideSize, -120, -120), hero.Transform.Position);
                Assert.False(Global.pause);
                break;
            }
            case "switching off shows its toast and clears the mode":
                hub.breakthroughMode = true;
                Toggle(false).Execute();
                Assert.Equal(new[] { "breakthrough_mode_off" }, Toasts);
                Assert.False(hub.breakthroughMode);
                break;
            case "a target without a map row goes to the town, without a hand-over":
            {
                Progress(open: 3, cleared: 3);
                // Set beforehand so that the check for false shows that the trip lifted the pause.
                Global.pause = true;
                var rect = MapTravel.RectOf(DB_Map.Entity(0)!);
                // ExecuteMove takes the target directly, skipping the choice Execute makes from
                // the progress; 9999 has no map row.
                Toggle(true).ExecuteMove(9999);
                Travel();
                Assert.Equal(new[] { "Town" }, loaded);
                Assert.Null(HandOver);
                Assert.Equal(rect.mapMaxX - Calc.mapSideSize, hero.Transform.Position.X);
                Assert.False(Global.pause);
                break;
            }
            case "a target the player has not opened is refused with need_before_map":
                Progress(open: 3, cleared: 3);
                // Map 7 has a row but lies beyond the open maps 0 to 3, so this meets the refusal
                // and not the fallback to the town.
                Toggle(true).ExecuteMove(7);
                Travel();
                Assert.Equal(new[] { "need_before_map" }, Toasts);
                Assert.Empty(loaded);
                Assert.Null(HandOver);
                break;
            default:
                // Fails on a text without a case, which would otherwise pass with nothing checked.
                throw new ArgumentException(row);
        }
    }
}
