/*
 * Checks the exits at the sides of a stage: which sides have one, which map each leads to, who may
 * use it, how it is drawn and what a passage leaves behind. Each string in Cases is a row that
 * TheMapExits switches on. Most rows set the progress, bring up a stage through Arrive, touch or
 * walk into an exit, and then read the loaded list and the hero's position. The constructor
 * registers Town and Field with empty builders, so in those rows a load is noted by name but
 * builds no stage. The last test registers real builders and follows one camera through several
 * loads.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.Battle;

/// <summary>The exits at the edges of field maps and the town, and the hand-over they make.</summary>
public sealed class MapExitTests : StageFixture
{
    /// <summary>
    /// Scene names in the order they were loaded, filled by the handler the constructor adds. The
    /// test framework makes a new instance for each row, so the list starts empty.
    /// </summary>
    private readonly List<string> loaded = new();

    public MapExitTests()
    {
        new SceneObject("Load Window").Add<LoadWindow>();
        global::Engine.Scenes.Loaded += loaded.Add;
        foreach (var name in new[] { "Town", "Field" }) global::Engine.Scenes.Register(name, () => { });
        Step();
    }

    /// <summary>The field scene as the game builds it, arrived on map <paramref name="mapNo"/> (the town for 0).</summary>
    private MapManager Arrive(int mapNo)
    {
        MapManager stage;
        if (mapNo == 0) stage = StageScenes.Build("Town");
        else
        {
            // The map number has to be in place before the build, because the field scene is built
            // for the map named here.
            SceneData.Create()!.mapNo = mapNo;
            stage = StageScenes.Build(StageScenes.Field);
        }
        Step();
        camera.ResetForStage();
        return stage;
    }

    /// <summary>
    /// Gives null both when the object is missing and when it has no MapSide, so a null check
    /// covers either way of having no exit.
    /// </summary>
    private static MapSide? Exit(string name) => World.Find(name)?.Get<MapSide>();

    private static float Alpha(MapSide exit) => exit.Object.FindInChildren<SpriteRenderer>()!.Color.A;

    /// <summary>
    /// Each string must match a case label in TheMapExits letter for letter; a row without a label
    /// ends in the ArgumentException there.
    /// </summary>
    public static TheoryData<string> Cases => new()
    {
        "the town has no left exit; its right exit leads to map 1",
        "the last map has no right exit",
        "walking out of map 7 on the left arrives on map 6 at its right edge less the side zone",
        "walking out of map 7 on the right arrives on map 8 at its left edge plus the side zone",
        "walking into the town makes no hand-over",
        "a hero moving by itself, or an exit to a map not open, takes nobody anywhere",
        "an open exit pulses between 0.5 and 0.3; a closed one is invisible",
        "a steered hero walking straight right along the new hero's line leaves the town",
        "a steered hero walking straight left along the bottom of the ground leaves map 7",
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheMapExits(string row)
    {
        switch (row)
        {
            case "the town has no left exit; its right exit leads to map 1":
            {
                var stage = Arrive(0);
                Step();
                Assert.Null(Exit(MapSide.LeftName));
                var right = Exit(MapSide.RightName)!;
                Assert.Equal(1, right.mapNo);
                // The exit stands 25 units inside the map's right bound at height -60; the left
                // exit mirrors this with mapMinX + 25.
                Assert.Equal(new Vector3(stage.mapMaxX - 25, -60, 0), right.Transform.Position);
                break;
            }
            case "the last map has no right exit":
            {
                int last = data.map.Count - 1;
                // Everything is opened up to the last map, because an exit to a closed map still
                // exists and is merely invisible. The null below therefore comes from there being
                // no further map.
                Progress(open: last, cleared: last);
                var stage = Arrive(last);
                Step();
                Assert.Null(Exit(MapSide.RightName));
                var left = Exit(MapSide.LeftName)!;
                Assert.Equal(last - 1, left.mapNo);
                Assert.Equal(new Vector3(stage.mapMinX + 25, -60, 0), left.Transform.Position);
                break;
            }
            case "walking out of map 7 on the left arrives on map 6 at its right edge less the side zone":
            case "walking out of map 7 on the right arrives on map 8 at its left edge plus the side zone":
            {
                bool left = row.Contains("left", StringComparison.Ordinal);
                Progress(open: 8, cleared: 7);
                Arrive(7);
                Step();
                // The touch is reported by hand through OnTouchEnter, so the hero need not walk to
                // the exit. The height of -120 has to come through the passage unchanged.
                hero.Transform.Position = new Vector3(0f, -120f, 0f);
                hero.forcedMove = true;
                Exit(left ? MapSide.LeftName : MapSide.RightName)!.OnTouchEnter(hero.visibleCollider!);
                Host.RunFor(0.2);
                int to = left ? 6 : 8;
                var rect = MapTravel.RectOf(DB_Map.Entity(to)!);
                Assert.Equal(new[] { "Field" }, loaded);
                Assert.Equal(left ? rect.mapMaxX - Calc.mapSideSize : rect.mapMinX + Calc.mapSideSize, hero.Transform.Position.X);
                Assert.Equal(-120f, hero.Transform.Position.Y);
                Assert.Equal(to, World.Find(SceneData.ObjectName)!.Get<SceneData>()!.mapNo);
                break;
            }
            case "walking into the town makes no hand-over":
                Progress(open: 3, cleared: 2);
                Arrive(1);
                Step();
                hero.forcedMove = true;
                Exit(MapSide.LeftName)!.OnTouchEnter(hero.visibleCollider!);
                Host.RunFor(0.2);
                Assert.Equal(new[] { "Town" }, loaded);
                // Arrive(1) created a SceneData to get onto map 1, so null here also shows that
                // this one is gone.
                Assert.Null(World.Find(SceneData.ObjectName));
                break;
            case "a hero moving by itself, or an exit to a map not open, takes nobody anywhere":
                Progress(open: 7, cleared: 6);
                Arrive(7);
                Step();
                // Each of the two touches breaks just one condition. The first uses the open exit
                // to map 6 without forcedMove, the second has forcedMove but meets the exit to map
                // 8, which is not open. An empty list thus proves both checks separately.
                hero.forcedMove = false;
                Exit(MapSide.LeftName)!.OnTouchEnter(hero.visibleCollider!);
                hero.forcedMove = true;
                Exit(MapSide.RightName)!.OnTouchEnter(hero.visibleCollider!);
                Host.RunFor(0.2);
                Assert.Empty(loaded);
                break;
            case "an open exit pulses between 0.5 and 0.3; a closed one is invisible":
            {
                Progress(open: 7, cleared: 6);
                Arrive(7);
                Step();
                var open = Exit(MapSide.LeftName)!;
                var closed = Exit(MapSide.RightName)!;
                var seen = new List<float>();
                for (int i = 0; i < 60; i++)
                {
                    Step();
                    seen.Add(Alpha(open));
                    Assert.Equal(0f, Alpha(closed));
                }
                // Alpha is sampled once a step and may miss the exact low point, so the minimum
                // gets a range around 0.3, while the peak must match 0.5 to two decimals.
                Assert.InRange(seen.Min(), 0.2f, 0.35f);
                Assert.Equal(0.5f, seen.Max(), 2);
                // Once the map behind it opens, the exit shows.
                data.map[8].open = true;
                Step();
                Step();
                // 0.25 lies below the pulse's low of 0.3, so the check does not depend on the
                // phase the two steps end in.
                Assert.True(Alpha(closed) > 0.25f);
                break;
            }
            case "a steered hero walking straight right along the new hero's line leaves the town":
            case "a steered hero walking straight left along the bottom of the ground leaves map 7":
            {
                bool town = row.Contains("town", StringComparison.Ordinal);
                Progress(open: 8, cleared: 7);
                var stage = Arrive(town ? 0 : 7);
                Step();
                float y = town ? TownScene.HeroSpot.Y : stage.mapMinY;
                float step = town ? 8f : -8f;
                // The start is 200 units inside the bound and the exit's centre 25 inside it,
                // which leaves 175 units, or about 22 steps of 8. The 40 steps allowed below cover
                // 320 units, so running out of them means the exit was not triggered.
                hero.Transform.Position = new Vector3(town ? stage.mapMaxX - 200 : stage.mapMinX + 200, y, 0f);
                hero.forcedMove = true;
                for (int i = 0; i < 40 && loaded.Count == 0; i++)
                {
                    hero.Transform.Position += new Vector3(step, 0f, 0f);
                    Step();
                }
                Host.RunFor(0.2);
                Assert.Equal(new[] { "Field" }, loaded);
                Assert.Equal(y, hero.Transform.Position.Y);
                break;
            }
            default:
                throw new ArgumentException(row);
        }
    }

    [Fact]
    public void TheRunKeepsOneCameraThroughTheStartUpScenesTheTownAndAField()
    {
        var first = camera;
        // Town and Field now get builders that make a stage, so every load in the loop could bring
        // a camera of its own.
        global::Engine.Scenes.Register("DataLoad", TitleBackdrop.Camera);
        global::Engine.Scenes.Register("Town", () => StageScenes.Build("Town"));
        global::Engine.Scenes.Register("Field", () => StageScenes.Build(StageScenes.Field));
        // Town comes twice, so that returning to a scene already visited is covered as well.
        foreach (var scene in new[] { "DataLoad", "Town", "Field", "Town" })
        {
            if (scene == "Field") SceneData.Create()!.mapNo = 3;
            global::Engine.Scenes.Load(scene);
            Step();
            Step();
            Assert.Equal(scene, global::Engine.Scenes.ActiveName);
            var cameras = new List<Camera>();
            World.CollectLive(cameras);
            // Single fails as soon as a scene adds a second camera or loses the first. Camera.Main
            // and Global.mainCamera must then point to that same camera, not to one left from an
            // earlier scene.
            Assert.Same(first.cam, Assert.Single(cameras));
            Assert.Same(first.cam, Camera.Main);
            Assert.Same(first, Global.mainCamera);
        }
    }
}
