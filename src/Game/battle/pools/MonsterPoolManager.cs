using Engine;

namespace Game;

/// <summary>
/// A battle scene's pools of monsters, one per monster template of the stage, named after the
/// template. It never becomes the game-wide pool service and dies with its scene.
/// </summary>
public sealed class MonsterPoolManager : PoolManager
{
    /// <summary>A pool object's template; without one a plain pool object is made.</summary>
    public Template? poolTemplate;

    public override void Begin()
    {
    }

    /// <summary>One pool per monster template not yet pooled; bosses are never passed here.</summary>
    public void SetMonsterPool(MonsterRate[]? rates)
    {
        if (rates == null) return;
        foreach (var rate in rates)
        {
            if (rate?.monster is not { Length: > 0 } id || !Templates.TryGet(id, out var template) || template == null) continue;
            if (list.ContainsKey(template.Name)) continue;
            ObjectPool? pool = null;
            if (poolTemplate != null && World.Instantiate(poolTemplate, Object) is { } o) pool = o.Get<ObjectPool>();
            if (pool != null) Register(template.Name, pool);
            else pool = MakePool(template.Name);
            pool.pooledTemplate = template;
        }
    }
}
