namespace Engine;

/// <summary>
/// The components an engine system serves (colliders, animators, particle effects), in the order
/// they joined. A component joins when it is shown and is only marked when it leaves; the list
/// drops it at the system's next compaction, so a pass over the list never sees it change.
/// </summary>
internal sealed class LiveSet<T> where T : Component
{
    private readonly List<T> items = new();

    public int Count => items.Count;

    public T this[int index] => items[index];

    public void Add(T item)
    {
        item.SystemActive = true;
        if (item.InSystem) return;
        item.InSystem = true;
        items.Add(item);
    }

    /// <summary>Drops the members that left or were destroyed, and those <paramref name="keep"/> turns down.</summary>
    public void Compact(Func<T, bool>? keep = null)
    {
        int write = 0;
        for (int i = 0; i < items.Count; i++)
        {
            var x = items[i];
            if (!x.SystemActive || x.IsDestroyed || (keep != null && !keep(x)))
            {
                x.InSystem = false;
                x.SystemActive = false;
                continue;
            }
            items[write++] = x;
        }
        items.RemoveRange(write, items.Count - write);
    }

    public void Clear() => items.Clear();
}
