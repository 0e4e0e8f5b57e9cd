namespace Engine;

/// <summary>
/// An object of a scene: a name, a tag, a layer, an active flag, a transform, a place in the
/// hierarchy and its components in attach order.
/// </summary>
public class SceneObject
{
    internal readonly List<Component> Components = new();
    internal readonly Transform TransformRef;
    internal Scene? RootScene;
    internal long Seq;
    internal bool ActiveSelfFlag = true;
    internal bool ActiveInHierarchyFlag;
    internal bool PendingRemoval;
    internal bool Removed;
    internal bool RemovalHooksDone;
    internal RootSegment? Segment;
    internal bool SegmentDirty = true;
    internal bool LayoutQueued;
    internal long LayoutRunFrame = -1;

    private string name;
    private string tag = "Untagged";
    private int layer;

    public SceneObject(string name = "Object", SceneObject? parent = null)
        : this(name, new Transform(), parent)
    {
    }

    /// <summary>Creates the object with a given transform (interface elements pass a rect transform).</summary>
    public SceneObject(string name, Transform transform, SceneObject? parent = null)
    {
        ArgumentNullException.ThrowIfNull(transform);
        this.name = name ?? "";
        TransformRef = transform;
        transform.Attach(this);
        World.Created(this, parent);
    }

    public string Name
    {
        get => name;
        set => name = value ?? "";
    }

    /// <summary>One tag, compared case-sensitively; "Untagged" by default.</summary>
    public string Tag
    {
        get => tag;
        set => tag = string.IsNullOrEmpty(value) ? "Untagged" : value;
    }

    /// <summary>0..31; used only for physics filtering.</summary>
    public int Layer
    {
        get => layer;
        set
        {
            if ((uint)value > 31) throw new ArgumentOutOfRangeException(nameof(value), value, "layers are 0..31");
            layer = value;
        }
    }

    public bool ActiveSelf => ActiveSelfFlag;

    /// <summary>The object and all its ancestors are active.</summary>
    public bool ActiveInHierarchy => ActiveInHierarchyFlag;

    public Transform Transform
    {
        get
        {
            ThrowIfDestroyed();
            return TransformRef;
        }
    }

    public SceneObject? Parent => TransformRef.ParentRef?.Owner;

    /// <summary>The scene this object's root belongs to.</summary>
    public Scene Scene
    {
        get
        {
            var t = TransformRef;
            while (t.ParentRef != null) t = t.ParentRef;
            return t.Owner.RootScene ?? World.ActiveScene;
        }
    }

    public bool IsDestroyed => Removed;

    /// <summary>True from the Destroy call (on this object or an ancestor) until the removal.</summary>
    public bool IsRemovalPending
    {
        get
        {
            if (Removed) return true;
            for (var t = TransformRef; t != null; t = t.ParentRef)
                if (t.Owner.PendingRemoval) return true;
            return false;
        }
    }

    /// <summary>The hierarchy path, for logs: "Root/Child/Leaf".</summary>
    public string Path
    {
        get
        {
            var p = TransformRef.ParentRef;
            return p == null ? name : p.Owner.Path + "/" + name;
        }
    }

    public void SetActive(bool active)
    {
        ThrowIfDestroyed();
        if (ActiveSelfFlag == active) return;
        ActiveSelfFlag = active;
        World.RefreshSubtree(this);
    }

    public T Add<T>() where T : Component, new()
    {
        var c = new T();
        World.AddComponent(this, c);
        return c;
    }

    /// <summary>Attaches a component made elsewhere (data-driven templates build them by name).</summary>
    public T Add<T>(T component) where T : Component
    {
        ArgumentNullException.ThrowIfNull(component);
        World.AddComponent(this, component);
        return component;
    }

    /// <summary>The first component of type T in attach order, also on inactive objects.</summary>
    public T? Get<T>() where T : class
    {
        ThrowIfDestroyed();
        var list = Components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is T t && !list[i].Removed) return t;
        return null;
    }

    public List<T> GetAll<T>() where T : class
    {
        var result = new List<T>();
        GetAll(result);
        return result;
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) without allocating a list.</summary>
    public void GetAll<T>(List<T> results) where T : class
    {
        ThrowIfDestroyed();
        results.Clear();
        var list = Components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is T t && !list[i].Removed) results.Add(t);
    }

    /// <summary>Self first, then each ancestor.</summary>
    public T? FindInParents<T>() where T : class
    {
        ThrowIfDestroyed();
        for (var t = TransformRef; t != null; t = t.ParentRef)
        {
            var c = t.Owner.Get<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Depth-first, self first; inactive objects only when asked.</summary>
    public T? FindInChildren<T>(bool includeInactive = false) where T : class
    {
        ThrowIfDestroyed();
        return FindIn<T>(this, includeInactive);
    }

    public List<T> FindAllInChildren<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        FindAllInChildren(result, includeInactive);
        return result;
    }

    public void FindAllInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        ThrowIfDestroyed();
        results.Clear();
        CollectIn(this, results, includeInactive);
    }

    private static T? FindIn<T>(SceneObject o, bool includeInactive) where T : class
    {
        if (!includeInactive && !o.ActiveInHierarchyFlag) return null;
        var c = o.Get<T>();
        if (c != null) return c;
        var children = o.TransformRef.Children;
        for (int i = 0; i < children.Count; i++)
        {
            c = FindIn<T>(children[i].Owner, includeInactive);
            if (c != null) return c;
        }
        return null;
    }

    private static void CollectIn<T>(SceneObject o, List<T> results, bool includeInactive) where T : class
    {
        if (!includeInactive && !o.ActiveInHierarchyFlag) return;
        var list = o.Components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is T t && !list[i].Removed) results.Add(t);
        var children = o.TransformRef.Children;
        for (int i = 0; i < children.Count; i++) CollectIn(children[i].Owner, results, includeInactive);
    }

    internal void ThrowIfDestroyed()
    {
        if (Removed) throw new DestroyedObjectException($"object \"{name}\"");
    }

    public override string ToString() => name;
}
