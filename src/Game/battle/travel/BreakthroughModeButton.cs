using Engine;

namespace Game;

/// <summary>
/// The breakthrough toggle: while it is on, a cleared map moves on to the next one by itself.
/// Switching it on while standing on a cleared map travels to the last open map of the leading run.
/// </summary>
public sealed class BreakthroughModeButton : ButtonAnimation
{
    public override void Execute()
    {
        var hub = Global.controller;
        var data = Global.data;
        if (toggleStatus)
        {
            hub?.SmallNotice("breakthrough_mode_on");
            int here = data?.MapNo ?? -1;
            if (data != null && here != -1 && here < data.map.Count && data.map[here].clear)
            {
                int last = 0;
                for (int i = 0; i < data.map.Count && data.map[i].open; i++) last = data.map[i].no;
                ExecuteMove(last);
            }
        }
        else
        {
            hub?.SmallNotice("breakthrough_mode_off");
        }
        if (hub != null) hub.breakthroughMode = toggleStatus;
    }

    /// <summary>Travels to map <paramref name="mapNo"/>; a number without a row goes to the town.</summary>
    public void ExecuteMove(int mapNo)
    {
        var row = DB_Map.Entity(mapNo) ?? DB_Map.Entity(0);
        if (row != null) Move(row);
    }

    /// <summary>Travels to <paramref name="map"/> when the player has it open; refuses with "need_before_map" otherwise.</summary>
    public void Move(DB_Map map)
    {
        if (!MapTravel.IsOpen(map.no))
        {
            Global.controller?.SmallNotice("need_before_map");
            return;
        }
        int no = map.no;
        MapTravel.Curtain(() =>
        {
            Global.pause = false;
            var row = DB_Map.Entity(no);
            if (row == null) return;
            var rect = MapTravel.RectOf(row);
            // Onward to a field map the hero enters at its left edge; the town it enters from its right.
            MapTravel.Arrive(row, no != 0 ? rect.mapMinX + Calc.mapSideSize : rect.mapMaxX - Calc.mapSideSize);
        });
    }
}
