using Engine;
using Game;

namespace Bench.Ui;

/// <summary>The world an interface bench stands in: the shipped content, the database, a camera and a player with its tables.</summary>
internal static class PlayerWorld
{
    /// <summary>Opens it on <paramref name="host"/> and steps once; returns the player's data, which does not tick by itself.</summary>
    public static Data Open(HeadlessHost host)
    {
        var build = Battle.ArenaHost.FindBuild();
        if (build != null)
        {
            TableDb.BundlePath = Path.Combine(build, "db.bin");
            ManifestCatalog.TryLoad(build)?.Use();
        }
        GameDatabase.Open();
        new SceneObject("MainCamera").Add<Camera>();
        var data = new SceneObject("Player").Add<Data>();
        data.Enabled = false;
        new SceneObject("Info").Add<Info>();
        Global.data = data;
        host.Step();
        return data;
    }

    /// <summary>
    /// The same with the lists the reward icons show loaded and the game's HUD built and shown,
    /// without the HUD bench's toast a second, so nothing but what a bench opens moves on it.
    /// </summary>
    public static (Data Data, Controller Hub) OpenWithHud(HeadlessHost host)
    {
        var data = Open(host);
        foreach (var list in new[] { "item", "active", "skin", "passive" }) data.LoadDatabase(list);
        var hub = Battle.HudBench.BuildHud();
        World.Destroy(World.Find("Hud Bench Driver"));
        return (data, hub);
    }
}
