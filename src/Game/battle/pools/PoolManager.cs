using System.Numerics;
using System.Text.Json;
using Engine;

namespace Game;

/// <summary>
/// The pool service: named pools of reusable objects (floating numbers, coins, dropped items,
/// shots, effects, toasts, chat rows). It lives on an object kept across scene loads, so drops
/// still lying on the ground are collected in the next scene. Its pools are built from the pool
/// list, each pool object named by its entry's name, which is the one name takers and copies use.
/// </summary>
public class PoolManager : Component
{
    public const string ListDocument = "templates/pools/pools";

    public sealed class PoolDic : SerializableDictionary<string, ObjectPool>;

    public PoolDic list = new();

    public override void Begin()
    {
        Global.poolManager = this;
        Build(TableDb.Document(ListDocument));
    }

    /// <summary>One pool per entry of the list ({"pools": [{"name", "template", "initCount"}]}).</summary>
    public void Build(string? json) => ContentDocument.Read(ListDocument, json, "nothing is pooled", root =>
    {
        if (!root.TryGetProperty("pools", out var pools) || pools.ValueKind != JsonValueKind.Array) return;
        foreach (var entry in pools.EnumerateArray())
        {
            string? name = Text(entry, "name"), template = Text(entry, "template");
            if (string.IsNullOrEmpty(name) || list.ContainsKey(name)) continue;
            int count = entry.TryGetProperty("initCount", out var n) && n.TryGetInt32(out int c) ? Math.Max(0, c) : 10;
            var pool = MakePool(name);
            pool.templateId = template;
            pool.initCount = count;
        }
    });

    private static string? Text(JsonElement e, string name) =>
        e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;

    /// <summary>An empty pool object under the manager, registered under <paramref name="name"/>.</summary>
    protected ObjectPool MakePool(string name)
    {
        var o = new SceneObject(name, Object) { Tag = PooledCopy.PoolTag };
        var pool = o.Add<ObjectPool>();
        Register(name, pool);
        return pool;
    }

    /// <summary>Registers a pool under a name; its object takes that name, so returns by it always find it.</summary>
    public void Register(string name, ObjectPool pool)
    {
        pool.Object.Name = name;
        pool.Object.Tag = PooledCopy.PoolTag;
        list.Remove(name);
        list.Add(name, pool);
    }

    public SceneObject? GetObject(string name) => GetObject(name, Vector3.Zero);

    /// <summary>An active copy at the scene root at <paramref name="position"/>; null (logged) for a name no pool has.</summary>
    public SceneObject? GetObject(string name, Vector3 position)
    {
        if (list.TryGetValue(name, out var pool) && World.IsAlive(pool)) return pool.GetObject(position);
        Calc.Log("PoolManager.GetObject() : " + name + " is not exist");
        return null;
    }

    /// <summary>
    /// An active copy of <paramref name="template"/> at <paramref name="position"/> from the pool named
    /// after the template, made at the first take: effects a record names (a fighter's hit spark)
    /// are reused like the listed pools' copies instead of made anew for every hit.
    /// </summary>
    public SceneObject? GetObject(Template template, Vector3 position)
    {
        if (!list.TryGetValue(template.Name, out var pool) || !World.IsAlive(pool))
        {
            pool = MakePool(template.Name);
            pool.pooledTemplate = template;
            pool.initCount = 0;
        }
        return pool.GetObject(position);
    }

    /// <summary>Gives a copy back to the pool <paramref name="name"/>; with no such pool it stays where it is, active.</summary>
    public void ReturnObject(string name, SceneObject o)
    {
        if (list.TryGetValue(name, out var pool) && World.IsAlive(pool)) pool.ReturnObject(o);
    }
}
