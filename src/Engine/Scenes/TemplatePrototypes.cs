namespace Engine;

/// <summary>
/// The trees of prototype templates, built once under an inactive holder in a scene of their own
/// (no pass, find or render walk sees them, no hook runs on them), and the cloning of a copy:
/// objects with their name, tag, layer, active flag and local pose; each component's fresh
/// instance with its enabled flag; then every component's fields, copied through its generated
/// hook with references into the tree remapped. Runs inside Instantiate's batch, so Prepare and
/// OnShown come once the copy is complete.
/// </summary>
internal static class TemplatePrototypes
{
    private static Scene store = new("(prototypes)", keepAlive: false);
    private static SceneObject? holder;
    private static readonly Dictionary<Template, SceneObject?> prototypes = new();
    private static readonly Stack<CloneMap> spareMaps = new();
    private static readonly Stack<List<(Component Original, Component Copy)>> spareLists = new();

    public static SceneObject Instantiate(Template template, Func<SceneObject> builder)
    {
        if (prototypes.TryGetValue(template, out var proto))
            return proto == null || proto.Removed ? builder() : Clone(proto);
        var root = builder();
        if (root == null) return root!;
        string? problem = FindUncloneable(root);
        if (problem != null)
        {
            // The tree just built serves as this copy; later copies run the builder too.
            Log.Warning($"template \"{template.Name}\" cannot be cloned ({problem}); it is built for every copy");
            prototypes[template] = null;
            return root;
        }
        World.Reparent(root, Holder(), keepWorldPose: false);
        prototypes[template] = root;
        return Clone(root);
    }

    private static SceneObject Holder()
    {
        if (holder != null && !holder.Removed) return holder;
        holder = new SceneObject("(prototypes)");
        holder.SetActive(false);
        World.ActiveScene.Roots.Remove(holder);
        store.Roots.Add(holder);
        holder.RootScene = store;
        return holder;
    }

    private static string? FindUncloneable(SceneObject o)
    {
        if (o.TransformRef.GetType() != typeof(Transform)) return $"\"{o.Path}\" has a {o.TransformRef.GetType().Name}";
        foreach (var c in o.Components)
            if (c is not ICloneableComponent) return $"{c.GetType().Name} on \"{o.Path}\" is not [Cloneable]";
        foreach (var ch in o.TransformRef.Children)
        {
            var p = FindUncloneable(ch.Owner);
            if (p != null) return p;
        }
        return null;
    }

    private static SceneObject Clone(SceneObject proto)
    {
        var map = spareMaps.Count > 0 ? spareMaps.Pop() : new CloneMap();
        var pairs = spareLists.Count > 0 ? spareLists.Pop() : new List<(Component, Component)>();
        try
        {
            var root = CloneObject(proto, null, map, pairs);
            foreach (var (original, copy) in pairs) ((ICloneableComponent)copy).CloneFields(original, map);
            return root;
        }
        finally
        {
            map.Clear();
            pairs.Clear();
            spareMaps.Push(map);
            spareLists.Push(pairs);
        }
    }

    private static SceneObject CloneObject(SceneObject src, SceneObject? parent, CloneMap map, List<(Component, Component)> pairs)
    {
        var st = src.TransformRef;
        var o = new SceneObject(src.Name, new Transform(), parent) { Tag = src.Tag, Layer = src.Layer };
        var t = o.TransformRef;
        t.LocalPosition = st.LocalPosition;
        t.LocalRotation = st.LocalRotation;
        t.LocalScale = st.LocalScale;
        if (!src.ActiveSelf) o.SetActive(false);
        map.Add(src, o);
        map.Add(st, t);
        var comps = src.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.Removed) continue;
            var copy = ((ICloneableComponent)c).CloneInstance();
            copy.Enabled = c.Enabled;
            o.Add(copy);
            map.Add(c, copy);
            pairs.Add((c, copy));
        }
        var children = st.Children;
        for (int i = 0; i < children.Count; i++) CloneObject(children[i].Owner, o, map, pairs);
        return o;
    }

    internal static void Reset()
    {
        store = new Scene("(prototypes)", keepAlive: false);
        holder = null;
        prototypes.Clear();
    }
}
