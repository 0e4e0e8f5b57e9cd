namespace Engine;

/// <summary>The objects, transforms and components of a template with their copies in the clone being made.</summary>
public sealed class CloneMap
{
    private readonly Dictionary<object, object> copies = new(ReferenceEqualityComparer.Instance);

    /// <summary>The copy of a part of the template; anything from outside it (assets, other objects) comes back unchanged.</summary>
    public T? Map<T>(T? original) where T : class =>
        original != null && copies.TryGetValue(original, out var copy) && copy is T t ? t : original;

    internal void Add(object original, object copy) => copies[original] = copy;

    internal void Clear() => copies.Clear();
}
