using Engine;

namespace Game;

/// <summary>The field's template holder.</summary>
public sealed class Obj : Component
{
    public override void Begin()
    {
        Global.obj = this;
    }
}
