using System.Linq.Expressions;
using System.Reflection;

namespace Engine;

/// <summary>
/// Lets step sequences wait on any object with a public <c>bool IsDone</c> (service handles
/// declare their own interface). The getter is looked up once per type.
/// </summary>
internal static class DoneProbe
{
    private static readonly Dictionary<Type, Func<object, bool>?> probes = new();

    /// <summary>The object's IsDone, or null when its type has none.</summary>
    public static bool? IsDone(object o)
    {
        var type = o.GetType();
        if (!probes.TryGetValue(type, out var probe))
        {
            probe = Build(type);
            probes[type] = probe;
        }
        return probe?.Invoke(o);
    }

    private static Func<object, bool>? Build(Type type)
    {
        var p = type.GetProperty("IsDone", BindingFlags.Public | BindingFlags.Instance);
        if (p == null || p.PropertyType != typeof(bool) || p.GetMethod == null) return null;
        var arg = Expression.Parameter(typeof(object), "o");
        var body = Expression.Property(Expression.Convert(arg, type), p);
        return Expression.Lambda<Func<object, bool>>(body, arg).Compile();
    }
}
