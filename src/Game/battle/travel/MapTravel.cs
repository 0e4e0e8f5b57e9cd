using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The hand-over every jump between maps shares: behind the closed curtain the hero is placed at
/// the edge where it enters, a field map's number is carried into the next scene, the map's scene
/// is loaded and the curtain lifts again.
/// </summary>
public static class MapTravel
{
    /// <summary>The hero of the run, wherever it stands now.</summary>
    public static Player? Hero
    {
        get
        {
            if (World.IsAlive(Global.player)) return Global.player;
            var kept = Global.controller?.scriptPlayer;
            return World.IsAlive(kept) ? kept : World.Find("Player")?.Get<Player>();
        }
    }

    /// <summary>The bounds of a map row; every row has them (a row without reads as no bounds).</summary>
    public static MapRect RectOf(DB_Map map) => map.mapRect as MapRect ?? new MapRect();

    /// <summary>The player's progress record of a map number is open.</summary>
    public static bool IsOpen(int mapNo)
    {
        var list = Global.data?.map;
        return list != null && mapNo >= 0 && mapNo < list.Count && list[mapNo].open;
    }

    // The scene that was showing when the current change lowered the curtain; null when none is underway.
    private static Scene? changingFrom;

    /// <summary>
    /// A scene change is underway: a travel, a revival or a re-entry lowered the curtain and the
    /// scene it loads has not started yet. Until it has, no other change may start, so a press
    /// followed by another button's automatic click cannot send the hero somewhere else.
    /// </summary>
    public static bool Changing
    {
        get
        {
            if (changingFrom != null && !ReferenceEquals(changingFrom, Scenes.Active)) changingFrom = null;
            return changingFrom != null;
        }
    }

    /// <summary>
    /// Starts a scene change: closes the curtain and runs <paramref name="callback"/> behind it (at
    /// once without a curtain). Refused, doing nothing, while another change is underway.
    /// </summary>
    public static bool Curtain(LoadWindow.func callback)
    {
        if (Changing) return false;
        changingFrom = Scenes.Active;
        loading = false;
        LoadWindow.func behind = () =>
        {
            callback();
            // A change that loads nothing after all leaves the way open for the next one.
            if (!loading) EndChange();
        };
        if (World.IsAlive(Global.loadWindow)) Global.loadWindow!.open(behind);
        else behind();
        return true;
    }

    // The change behind the curtain asked for a scene.
    private static bool loading;

    /// <summary>Loads the scene a change behind the curtain goes to; the change ends once that scene has started.</summary>
    public static void LoadScene(string name)
    {
        loading = Scenes.IsRegistered(name);
        Scenes.Load(name);
    }

    /// <summary>Gives up a change whose scene will not load, so the next one may start.</summary>
    public static void EndChange() => changingFrom = null;

    /// <summary>
    /// The arrival step behind the curtain: the hero at <paramref name="heroX"/> (y and z stay), the
    /// hand-over for a field map (never the town), the map's scene loaded, the curtain asked to lift.
    /// </summary>
    public static void Arrive(DB_Map map, float heroX)
    {
        if (Hero is { } hero)
        {
            var p = hero.Transform.Position;
            hero.Transform.Position = new Vector3(heroX, p.Y, p.Z);
        }
        if (map.no != 0 && SceneData.Create() is { } handOver) handOver.mapNo = map.no;
        LoadScene(map.scene);
        Global.loadWindow?.close(null);
    }
}
