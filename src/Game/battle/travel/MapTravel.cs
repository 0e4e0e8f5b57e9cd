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

    /// <summary>Closes the curtain and runs <paramref name="callback"/> behind it (at once without a curtain).</summary>
    public static void Curtain(LoadWindow.func callback)
    {
        if (World.IsAlive(Global.loadWindow)) Global.loadWindow!.open(callback);
        else callback();
    }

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
        Scenes.Load(map.scene);
        Global.loadWindow?.close(null);
    }
}
