using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// Copies of one template in a first-in-first-out queue, on an object tagged "Pool" whose name is
/// the pool's. It grows by one copy whenever it is about to run short, so after warm-up a take and
/// a give-back are a queue operation and an activation. A template made in code later than the
/// pool list (the interface's) is looked up again at the first take.
/// </summary>
public sealed class ObjectPool : Component
{
    public Template? pooledTemplate;

    /// <summary>The template's id, for a pool whose template was not registered when it was built.</summary>
    public string? templateId;

    /// <summary>Copies made at start.</summary>
    public int initCount = 10;

    public readonly Queue<SceneObject> poolingObjectQueue = new();

    /// <summary>Copies made so far: the pool's size, out and idle.</summary>
    public int made;

    private bool initialized;
    private bool reported;
    private readonly List<IPooled> pooledParts = new();

    public Template? PooledTemplate
    {
        get => pooledTemplate;
        set => pooledTemplate = value;
    }

    public override void Begin() => Initialize();

    /// <summary>Makes the first <see cref="initCount"/> copies, once the template is known.</summary>
    public void Initialize()
    {
        // Quietly: a template made later than the pool list is found again at the first take.
        if (initialized || !Resolve(report: false)) return;
        initialized = true;
        for (int i = 0; i < initCount; i++)
        {
            // A template that builds nothing is not asked again and again.
            if (CreateNewObject() is not { } copy) break;
            poolingObjectQueue.Enqueue(copy);
        }
    }

    /// <summary>A copy under the pool in its template's active state, already told the pool's name.</summary>
    public SceneObject? CreateNewObject()
    {
        if (!Resolve(report: true)) return null;
        var o = World.Instantiate(pooledTemplate, Object);
        if (o == null) return null;
        made++;
        o.GetAll(pooledParts);
        for (int i = 0; i < pooledParts.Count; i++) pooledParts[i].PoolName = Object.Name;
        return o;
    }

    /// <summary>
    /// The oldest idle copy, detached to the scene root at <paramref name="position"/> and active.
    /// With one idle copy or none a new one is made first; null when the template is missing.
    /// </summary>
    public SceneObject? GetObject(Vector3 position)
    {
        Initialize();
        if (poolingObjectQueue.Count <= 1 && CreateNewObject() is { } extra) poolingObjectQueue.Enqueue(extra);
        // A copy destroyed while idle (its scene went) is passed over, never handed out.
        SceneObject? o = null;
        while (poolingObjectQueue.Count > 0 && !World.IsAlive(o)) o = poolingObjectQueue.Dequeue();
        if (!World.IsAlive(o)) return null;
        o!.Transform.SetParent(null);
        o.Transform.Position = position;
        o.SetActive(true);
        return o;
    }

    /// <summary>Back into the queue: inactive, under the pool again.</summary>
    public void ReturnObject(SceneObject o)
    {
        if (!World.IsAlive(o)) return;
        o.SetActive(false);
        o.Transform.SetParent(Transform, false);
        poolingObjectQueue.Enqueue(o);
    }

    private bool Resolve(bool report)
    {
        if (pooledTemplate != null) return true;
        if (templateId != null && Templates.TryGet(templateId, out var t)) pooledTemplate = t;
        if (pooledTemplate == null && report && !reported)
        {
            reported = true;
            Log.Warning("pool \"" + Object.Name + "\" has no template" + (templateId != null ? " (\"" + templateId + "\" is not registered)" : ""));
        }
        return pooledTemplate != null;
    }
}
