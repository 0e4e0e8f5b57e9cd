using Engine;

namespace Game;

/// <summary>
/// The skill kinds by the name a skill record gives in its "kind": the component the skill builder
/// adds to the skill object. The generic shot, bombardment and boss kinds and the numbered hero
/// skills register themselves here, each family in its own implementation of one of the partial
/// methods below. A kind nobody registered builds the base <see cref="Active"/>, logged once.
/// </summary>
public static partial class SkillKinds
{
    private sealed record Kind(Type Type, Func<SceneObject, Active> Add, Action<Active, SkillRecord>? Configure);

    private static readonly Dictionary<string, Kind> kinds = new(StringComparer.Ordinal);
    private static readonly HashSet<string> reported = new(StringComparer.Ordinal);

#pragma warning disable CA1810 // the families fill the registry through partial methods, which only a static constructor can call before first use
    static SkillKinds()
    {
        RegisterShotKinds();
        RegisterHeroKinds();
    }
#pragma warning restore CA1810

    /// <summary>The generic shot and bombardment kinds and the boss skills.</summary>
    static partial void RegisterShotKinds();

    /// <summary>The numbered hero skills.</summary>
    static partial void RegisterHeroKinds();

    /// <summary>
    /// Registers <typeparamref name="T"/> under <paramref name="kind"/>. The builder sets the
    /// record's members on the component's fields of the same name (see <see cref="SkillRecord"/>),
    /// then runs <paramref name="configure"/> for what needs more (children, derived values).
    /// </summary>
    public static void Register<T>(string kind, Action<T, SkillRecord>? configure = null) where T : Active, new() =>
        kinds[kind] = new Kind(typeof(T), static o => o.Add<T>(), configure == null ? null : (a, r) => configure((T)a, r));

    public static bool IsRegistered(string kind) => kinds.ContainsKey(kind);

    /// <summary>The component type registered for <paramref name="kind"/>, or null.</summary>
    public static Type? TypeOf(string kind) => kinds.TryGetValue(kind, out var k) ? k.Type : null;

    /// <summary>Adds the kind's component to the skill object and fills it from the record.</summary>
    internal static Active Add(SceneObject root, SkillRecord record)
    {
        string kind = record.Kind;
        if (!kinds.TryGetValue(kind, out var k))
        {
            if (reported.Add(kind)) Log.Warning("skill kind \"" + kind + "\" is not registered; " + record.Id + " acts as a plain skill");
            var plain = root.Add<Active>();
            record.Apply(plain);
            return plain;
        }
        var c = k.Add(root);
        record.Apply(c);
        k.Configure?.Invoke(c, record);
        return c;
    }
}
