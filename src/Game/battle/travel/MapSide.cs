using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// An exit at the left or right edge of a field or town map to the neighbouring map: it pulses
/// while the player has that map open and is invisible otherwise, and the hero steered into it
/// travels there.
/// </summary>
public sealed class MapSide : Component
{
    public const string LeftName = "Map Side Left", RightName = "Map Side Right";

    /// <summary>One pulse of the open exit, ms; its alpha falls from 0.5 to 0.3 on the elastic curve.</summary>
    public const float PulseTime = 1500f;

    /// <summary>"left" or "right".</summary>
    public string side = "left";

    public MapManager? mapManager;

    /// <summary>The neighbour map's number.</summary>
    public int mapNo;

    /// <summary>The exit shows as open.</summary>
    public bool open = true;

    /// <summary>Game time (ms) the current pulse began.</summary>
    public float bounceTime;

    private SpriteRenderer? picture;

    private static float NowMs => (float)(Time.Now * 1000.0);

    private SpriteRenderer? Picture => picture ??= Object.FindInChildren<SpriteRenderer>(includeInactive: true);

    /// <summary>Places the exit at its edge and aims it at the neighbour; without a neighbour or a bound on its side it goes.</summary>
    public void SetSide()
    {
        mapNo = Global.data?.MapNo ?? 0;
        var stage = World.IsAlive(mapManager) ? mapManager : Global.controller?.mapManager;
        if (side == "left" && mapNo - 1 >= 0 && DB_Map.Entity(mapNo - 1) != null && stage is { mapMinX: not 0 })
        {
            Transform.Position = new Vector3(stage.mapMinX + 25, -60, 0);
            CoverGround(stage);
            mapNo -= 1;
            return;
        }
        if (side == "right" && DB_Map.Entity(mapNo + 1) != null && stage is { mapMaxX: not 0 })
        {
            Transform.Position = new Vector3(stage.mapMaxX - 25, -60, 0);
            // Turned to face the other way; a half turn about the view axis would stand our exit on its head.
            Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
            CoverGround(stage);
            mapNo += 1;
            return;
        }
        World.Destroy(Object);
    }

    /// <summary>How far the trigger reaches past the ground's lower and upper bounds.</summary>
    public const float GroundMargin = 30f;

    // The picture stands at y −60, but heroes walk the whole ground (a new one enters at −175):
    // the trigger covers the ground from its lower to its upper bound, so walking straight out at
    // any height reaches the exit.
    private void CoverGround(MapManager stage)
    {
        if (Object.Get<BoxCollider>() is not { } trigger || stage.mapMaxY <= stage.mapMinY) return;
        float low = stage.mapMinY - GroundMargin, high = stage.mapMaxY + GroundMargin;
        trigger.Size = new Vector2(trigger.Size.X, high - low);
        trigger.Offset = new Vector2(trigger.Offset.X, (low + high) / 2f - Transform.Position.Y);
    }

    public override void Tick()
    {
        var r = Picture;
        if (r == null) return;
        if (!MapTravel.IsOpen(mapNo))
        {
            if (open)
            {
                r.Color = r.Color with { A = 0f };
                open = false;
            }
            return;
        }
        if (!open)
        {
            r.Color = r.Color with { A = 0.5f };
            open = true;
        }
        float now = NowMs;
        float d = now - bounceTime;
        if (d < PulseTime) r.Color = r.Color with { A = Easing.Evaluate(Ease.OutElastic, 0.5f, 0.3f, d / PulseTime) };
        else
        {
            r.Color = r.Color with { A = 0.5f };
            bounceTime = now;
        }
    }

    public override void OnTouchEnter(Collider other)
    {
        if (!open || other.Object.Tag != "Player") return;
        // Only a hero the player steers walks out: one moving by itself (auto play) stays on the map.
        var hero = other.Object.FindInParents<Actor>();
        if (hero == null || !hero.forcedMove) return;
        var map = DB_Map.Entity(mapNo);
        if (map == null || !MapTravel.IsOpen(map.no)) return;
        var target = MapTravel.RectOf(map);
        bool left = side == "left";
        MapTravel.Curtain(() =>
        {
            Global.pause = false;
            // Back through the left exit the hero arrives at the right edge, and the other way round.
            MapTravel.Arrive(map, left ? target.mapMaxX - Calc.mapSideSize : target.mapMinX + Calc.mapSideSize);
        });
    }
}
