using Engine;

namespace Game;

/// <summary>The holder the mission spawner reads on the object "MissionData": the mode and the level.</summary>
public sealed class MissionData : Component
{
    public string type = "";
    public int level;
}
