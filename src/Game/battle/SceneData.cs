using Engine;

namespace Game;

/// <summary>The hand-over into the next scene: which map, at which level, in which mode.</summary>
public sealed class SceneData : Component
{
    public int mapNo;
    public int level;
    public string mode = "field";
}
