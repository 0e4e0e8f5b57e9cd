namespace Engine;

/// <summary>The registry of templates by name. Registered templates are also assets of that id.</summary>
public static class Templates
{
    private static readonly Dictionary<string, Template> byName = new(StringComparer.Ordinal);

    public static Template Register(string name, Func<SceneObject> builder) => Register(new Template(name, builder));

    /// <summary>
    /// A template built once and cloned for every copy (its components must be [Cloneable]; one that
    /// is not makes the template fall back to running the builder each time).
    /// </summary>
    public static Template RegisterPrototype(string name, Func<SceneObject> builder) => Register(new Template(name, builder, prototype: true));

    private static Template Register(Template t)
    {
        string name = t.Name;
        if (byName.TryGetValue(name, out var old)) Assets.Unregister(name, old);
        byName[name] = t;
        Assets.Register(name, t);
        return t;
    }

    /// <summary>The template, or null after logging when none has that name.</summary>
    public static Template? Get(string name)
    {
        if (byName.TryGetValue(name, out var t)) return t;
        Log.Error($"template \"{name}\" does not exist");
        return null;
    }

    public static bool TryGet(string name, out Template? template) => byName.TryGetValue(name, out template);

    public static bool Has(string name) => byName.ContainsKey(name);

    /// <summary>The names of every registered template (content checks walk them all).</summary>
    public static IReadOnlyCollection<string> Names => byName.Keys;

    internal static void Reset() => byName.Clear();
}
