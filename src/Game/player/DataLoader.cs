using Engine;

namespace Game;

/// <summary>The loading screen of the data scene: shows how far the player's lists are built.</summary>
public sealed class DataLoader : Component
{
    /// <summary>The share shown, 0 to 1.</summary>
    public float progress;

    public void SetProgress(float value)
    {
        progress = value;
    }
}
