using Engine;

namespace Game;

/// <summary>The registry of object pools by name.</summary>
public sealed class PoolManager : Component
{
    private readonly Dictionary<string, Func<SceneObject?>> pools = new(StringComparer.Ordinal);

    public override void Begin()
    {
        Global.poolManager = this;
    }

    public void Register(string name, Func<SceneObject?> take) => pools[name] = take;

    /// <summary>An active object of the named pool, or null (logged) when there is no such pool.</summary>
    public SceneObject? GetObject(string name)
    {
        if (pools.TryGetValue(name, out var take)) return take();
        Log.Info("PoolManager.GetObject() : " + name + " is not exist");
        return null;
    }
}
