using Engine;

namespace Game;

/// <summary>
/// A button of the death notice that brings the dead hero back: home to the town's right edge, or
/// to the previous map's left edge (home from the first map).
/// </summary>
public sealed class RevivalButton : ButtonAnimation
{
    public DeathNotice? deathNotice;

    /// <summary>True for the home button, false for the previous-map button.</summary>
    public bool home = true;

    public float deathTime;

    public float DeathTime
    {
        get => deathTime;
        set => deathTime = value;
    }

    public override void Execute()
    {
        // One scene change at a time: the automatic click after a press, or a second press, does nothing.
        if (MapTravel.Changing) return;
        // A press on either button of the banner disarms the revival button's automatic click.
        deathNotice?.beforeButton?.AutoExecute(false);
        int mapNo = Global.data?.MapNo ?? 0;
        if (!home && mapNo - 1 > 0 && DB_Map.Entity(mapNo - 1) is { } before)
        {
            float x = MapTravel.RectOf(before).mapMinX + Calc.mapSideSize;
            MapTravel.Curtain(() =>
            {
                Global.pause = false;
                Revive(before, x);
            });
            return;
        }
        RevivalHome();
    }

    public void RevivalHome()
    {
        if (DB_Map.Entity(0) is not { } town) return;
        float x = MapTravel.RectOf(town).mapMaxX - Calc.mapSideSize;
        MapTravel.Curtain(() => Revive(town, x));
    }

    // Behind the curtain: the map loaded with the hero at its edge, alive, and the notice put away.
    private void Revive(DB_Map map, float x)
    {
        MapTravel.Arrive(map, x);
        MapTravel.Hero?.Revival();
        deathNotice?.reset();
    }
}
