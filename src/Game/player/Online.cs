using Engine;

namespace Game;

/// <summary>The town presence of other players.</summary>
public sealed class Online : Component
{
    public override void Begin()
    {
        Global.online = this;
    }
}
