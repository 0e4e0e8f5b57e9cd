using Engine;

namespace Game;

/// <summary>
/// The stage controller of a battle scene, reached through <see cref="Controller.mapManager"/>.
/// This form holds what the fighters read of it: the mode, the score of the mine and raid
/// missions, the stage rectangle, the scene's monster pools and the count of monsters alive.
/// </summary>
public sealed class MapManager : Component
{
    /// <summary>Monsters spawned by this stage and not yet dead.</summary>
    public int monsterCountNow;

    /// <summary>The monster pools of this scene; may be empty.</summary>
    public MonsterPoolManager? monsterPoolManager;

    /// <summary>Mine: gold collected; raid: damage dealt to the raid boss.</summary>
    public long score;

    /// <summary>The stage rectangle in world units; a bound of 0 counts as absent.</summary>
    public int mapMinX, mapMaxX, mapMinY, mapMaxY;

    /// <summary>The mode: "town", "field", "search", "defence", "mine", "raid" or "pvp".</summary>
    public string type = "";

    public MonsterPoolManager? MonsterPoolManager => monsterPoolManager;
    public int MapMinX => mapMinX;
    public int MapMaxX => mapMaxX;
    public int MapMinY => mapMinY;
    public int MapMaxY => mapMaxY;
    public string Type => type;

    public long Score
    {
        get => score;
        set => score = value;
    }

    public override void Begin()
    {
        if (Global.controller != null) Global.controller.mapManager = this;
    }

    /// <summary>A monster of this stage died.</summary>
    public void MonsterDie()
    {
        monsterCountNow -= 1;
    }
}
