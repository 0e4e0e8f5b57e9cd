using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The older mission spawner: from the holder "MissionData" it takes the mode and the level, lays a
/// random background, scatters 20 decorations and 100 monsters of random rows at five times the
/// level over the default bounds. Without the holder it does nothing.
/// </summary>
public sealed class MissionManager : Component
{
    public const int Decorations = 20, Monsters = 100;

    public string type = "";
    public int level;

    /// <summary>The decoration templates.</summary>
    public Template[] obj = Array.Empty<Template>();

    public override void Begin()
    {
        var holder = World.Find("MissionData")?.Get<MissionData>();
        if (holder == null) return;
        type = holder.type;
        level = holder.level;
        int backgrounds = DB_Background.CountEntities;
        if (backgrounds > 0 && DB_Background.Entity(Rng.Int(0, backgrounds))?.prefab is { } background)
            World.Instantiate(background, null, Vector3.Zero, Quaternion.Identity);
        World.Destroy(holder.Object);
        for (int i = 0; i < Decorations && obj.Length > 0; i++) World.Instantiate(obj[Rng.Int(0, obj.Length)], null, Spot(), Quaternion.Identity);
        int rows = DB_Monster.CountEntities;
        for (int i = 0; i < Monsters && rows > 0; i++)
        {
            var template = DB_Monster.Entity(Rng.Int(0, rows))?.prefab;
            if (World.Instantiate(template, null, Spot(), Quaternion.Identity)?.Get<Monster>() is { } monster) monster.level = level * 5;
        }
    }

    // A whole-unit point inside the default bounds, its depth its height.
    private static Vector3 Spot()
    {
        int x = Rng.Int(Calc.mapMinX, Calc.mapMaxX);
        int y = Rng.Int(Calc.mapMinY, Calc.mapMaxY);
        return new Vector3(x, y, y);
    }
}
