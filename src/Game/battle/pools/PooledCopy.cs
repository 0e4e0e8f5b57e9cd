using Engine;

namespace Game;

/// <summary>
/// The pooled object's side of the pool contract, shared by every pooled kind. A copy learns its
/// pool's name when the pool makes it; its first start parks it only while it still hangs under
/// its pool (a copy taken in the frame it was made keeps its taker's set-up); when done it goes
/// back to its pool by that name, or is destroyed outside a pool.
/// </summary>
public static class PooledCopy
{
    public const string PoolTag = "Pool";

    /// <summary>
    /// For a pooled kind's Begin: under a pool the copy takes the pool's name and deactivates
    /// itself as stock, and true is returned. Otherwise nothing changes and false is returned.
    /// </summary>
    public static bool Park(Component c, ref string poolName)
    {
        var parent = c.Object.Parent;
        if (parent == null || parent.Tag != PoolTag) return false;
        poolName = parent.Name;
        c.Object.SetActive(false);
        return true;
    }

    /// <summary>Gives the object back to its pool, or destroys it when it belongs to none.</summary>
    public static void GiveBack(SceneObject o, string poolName)
    {
        if (poolName.Length == 0) World.Destroy(o);
        else if (Global.poolManager != null) Global.poolManager.ReturnObject(poolName, o);
        else World.Destroy(o);
    }
}
