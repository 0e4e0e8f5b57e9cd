using Engine;

namespace Game;

/// <summary>The map-travel curtain.</summary>
public sealed class LoadWindow : Component
{
    public override void Begin()
    {
        Global.loadWindow = this;
    }
}
