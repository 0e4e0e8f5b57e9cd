namespace Engine;

/// <summary>Keeps at most one of its toggles on; turning one on turns the others off (each fires its off event).</summary>
public sealed class ToggleGroup : Component
{
    private readonly List<Toggle> toggles = new();

    /// <summary>A click may turn the last toggle that is on off.</summary>
    public bool AllowSwitchOff { get; set; }

    public IReadOnlyList<Toggle> Toggles => toggles;

    /// <summary>The toggle that is on, or null.</summary>
    public Toggle? Current
    {
        get
        {
            for (int i = 0; i < toggles.Count; i++)
                if (toggles[i].On) return toggles[i];
            return null;
        }
    }

    internal void Add(Toggle t)
    {
        if (!toggles.Contains(t)) toggles.Add(t);
    }

    internal void Remove(Toggle t) => toggles.Remove(t);

    internal void TurnedOn(Toggle t, bool notify)
    {
        for (int i = 0; i < toggles.Count; i++)
        {
            var other = toggles[i];
            if (other == t || !other.On) continue;
            if (notify) other.On = false;
            else other.SetWithoutNotify(false);
        }
    }
}
