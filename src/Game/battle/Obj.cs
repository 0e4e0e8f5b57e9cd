using Engine;

namespace Game;

/// <summary>The field's template holder: the floating numbers, the dropped item and the scene hand-over.</summary>
public sealed class Obj : Component
{
    public Template? dmgText;
    public Template? sceneData;
    public Template? dropItem;
    public Template? expText;

    public override void Begin()
    {
        Global.obj = this;
    }
}
