using Engine;

namespace Game;

/// <summary>The sound service: effects by name, gated by <see cref="on"/>.</summary>
public sealed class SoundManager : Component
{
    private readonly HashSet<string> effects = new(StringComparer.Ordinal);

    /// <summary>Every effect is silent until the main interface switches this on.</summary>
    public bool on;

    /// <summary>Raised for every effect that plays.</summary>
    public event Action<string>? Played;

    public override void Begin()
    {
        Global.soundManager = this;
    }

    /// <summary>Makes a named effect playable.</summary>
    public void Register(string name) => effects.Add(name);

    /// <summary>Plays the named effect once while <see cref="on"/>; an unknown name is ignored.</summary>
    public void Play(string name)
    {
        if (!on || !effects.Contains(name)) return;
        Played?.Invoke(name);
    }
}
