namespace Engine;

/// <summary>An ordered list of named frame-loop hooks; each runs inside the barrier.</summary>
public sealed class HookList
{
    private readonly List<(string Name, Action Action)> hooks = new();

    internal HookList(string step) => Step = step;

    /// <summary>The frame-loop step these hooks belong to (for logs).</summary>
    public string Step { get; }

    public int Count => hooks.Count;

    /// <summary>Adds a hook after the ones already registered; the same action is added once.</summary>
    public void Add(string name, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        for (int i = 0; i < hooks.Count; i++)
            if (hooks[i].Action == action) return;
        hooks.Add((name, action));
    }

    public void Remove(Action action)
    {
        for (int i = 0; i < hooks.Count; i++)
        {
            if (hooks[i].Action != action) continue;
            hooks.RemoveAt(i);
            return;
        }
    }

    internal void Run()
    {
        for (int i = 0; i < hooks.Count; i++)
        {
            var (name, action) = hooks[i];
            try
            {
                action();
            }
            catch (Exception e)
            {
                Barrier.Report(e, $"{Step} hook {name}");
            }
        }
    }

    internal void Clear() => hooks.Clear();
}
