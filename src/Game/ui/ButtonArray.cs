using Engine;

namespace Game;

/// <summary>
/// The buttons one tutorial step points at: set directly, or named, since several HUD buttons are
/// built after the card. Empty entries and names not found are skipped.
/// </summary>
public sealed class ButtonArray
{
    public ButtonAnimation?[] buttons = Array.Empty<ButtonAnimation?>();

    /// <summary>Names of buttons looked up when the step begins.</summary>
    public string[] names = Array.Empty<string>();

    public IEnumerable<ButtonAnimation> Resolve()
    {
        foreach (var b in buttons)
            if (b != null && World.IsAlive(b)) yield return b;
        foreach (var name in names)
            if (World.Find(name)?.Get<ButtonAnimation>() is { } found) yield return found;
    }
}
