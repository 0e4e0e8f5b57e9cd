using Engine;

namespace Game;

/// <summary>
/// A travel button to one map: it shows the map's lock and boss marks, and a press travels there
/// behind the curtain (a map open but not cleared first shows its clearing popup, unless the button
/// is forced). In a mission it first asks whether to leave it.
/// </summary>
public class MoveMapButton : ButtonAnimation
{
    public int mapNo;
    public int no;
    public LocalizedText? text;
    public string name = "";
    public SceneObject? lockImage;
    public SceneObject? bossImage;
    public ButtonAnimation? buttonAnimation;
    public SceneObject? controller;

    /// <summary>A popup to close after travelling.</summary>
    public Popup? popup;

    public Text? number;

    /// <summary>Travels even to a map not cleared, and asks nothing inside a mission.</summary>
    public bool forced;

    /// <summary>Revives the hero when the popup is closed after travelling.</summary>
    public bool revival = true;

    public override void Begin()
    {
        base.Begin();
        text?.Set("MapGroupName", name);
        if (number != null) number.Value = no.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public override void GuiTick()
    {
        base.GuiTick();
        var record = Record(mapNo);
        // A map the player has no record of shows as locked and with its boss.
        if (lockImage != null && lockImage.ActiveSelf != !(record?.open ?? false)) lockImage.SetActive(!(record?.open ?? false));
        if (bossImage != null && bossImage.ActiveSelf != !(record?.clear ?? false)) bossImage.SetActive(!(record?.clear ?? false));
    }

    public override void Execute()
    {
        // One scene change at a time: a press or an automatic click while one is underway does nothing.
        if (MapTravel.Changing) return;
        var stage = Global.controller?.mapManager;
        if (!forced && World.IsAlive(stage) && stage!.type is "search" or "defence" or "mine" or "raid" or "pvp")
        {
            var confirm = Global.controller!.Confirm("is_mission_exit");
            if (confirm != null) confirm.callback = ExecuteMove;
            return;
        }
        ExecuteMove();
    }

    public void ExecuteMove()
    {
        var map = DB_Map.Entity(mapNo) ?? DB_Map.Entity(0);
        if (map != null) Move(map);
    }

    public void Move(DB_Map map)
    {
        var data = Global.data;
        var record = Record(map.no);
        if (data == null || record is not { open: true })
        {
            Global.controller?.SmallNotice("need_before_map");
            return;
        }
        if (data.MapNo != -1 && map.no < data.MapNo) Global.controller?.BreakthroughModeOff();
        if (record.clear || forced)
        {
            var rect = MapTravel.RectOf(map);
            float x = map.no != 0 ? rect.mapMinX + Calc.mapSideSize : rect.mapMaxX - Calc.mapSideSize;
            MapTravel.Curtain(() =>
            {
                Global.controller?.WindowOnOff("");
                Global.pause = false;
                MapTravel.Arrive(map, x);
                if (popup == null) return;
                if (revival) MapTravel.Hero?.Revival();
                popup.Quit();
            });
            return;
        }
        var hub = Global.controller;
        if (hub?.clearingPopup == null) return;
        var o = World.Instantiate(hub.clearingPopup, hub.Object);
        if (o?.Transform is RectTransform rt) rt.AnchoredPosition = System.Numerics.Vector2.Zero;
        if (o?.Get<ClearingPopup>() is { } clearing) clearing.mapNo = mapNo;
    }

    private static Map? Record(int no)
    {
        var list = Global.data?.map;
        return list != null && no >= 0 && no < list.Count ? list[no] : null;
    }
}
