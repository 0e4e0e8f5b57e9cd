using Engine;

namespace Game;

/// <summary>A currency box of the HUD; its icon is where coins and gain effects fly to.</summary>
public sealed class WealthBox : Component
{
    public SceneObject? icon;

    public SceneObject? Icon => icon;
}
