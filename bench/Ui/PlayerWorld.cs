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
}
