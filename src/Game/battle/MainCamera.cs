using Engine;

namespace Game;

/// <summary>The follow camera.</summary>
public sealed class MainCamera : Component
{
    public override void Begin()
    {
        Global.mainCamera = this;
    }
}
