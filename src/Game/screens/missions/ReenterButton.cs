using Engine;

namespace Game;

/// <summary>
/// Enters a mission for a ticket: revives the hero and, behind the curtain, loads the mission's
/// scene with the search level or the defence wave handed over. Leaving another running mission
/// asks first.
/// </summary>
public class ReenterButton : ButtonAnimation
{
    /// <summary>The mission mode, also the name of the scene it loads.</summary>
    public string type = "";

    /// <summary>The search level to enter.</summary>
    public int level;

    /// <summary>A popup to destroy once the curtain is down.</summary>
    public SceneObject? popup;

    /// <summary>The panel's preset selector, whose preset the HUD's takes on entering.</summary>
    public QuickPreset? quickPreset;

    public override void Execute()
    {
        // One scene change at a time: a press behind another change's curtain does nothing.
        if (MapTravel.Changing) return;
        var stage = Global.controller?.MapManager;
        if (!World.IsAlive(stage)) return;
        if (stage!.type != type && MissionTickets.IsMission(stage.type))
        {
            var confirm = Global.controller!.Confirm("is_mission_exit");
            if (confirm != null) confirm.callback = ExecuteEnter;
            return;
        }
        ExecuteEnter();
    }

    public void ExecuteEnter()
    {
        if (MapTravel.Changing) return;
        if (!MissionTickets.Pay(type)) return;
        Global.soundManager?.Play("ClickSpecial");
        MapTravel.Hero?.Revival();
        MapTravel.Curtain(Enter);
    }

    // Behind the curtain: the side windows closed, the popup gone, play resumed, the hand-over made, the scene loaded.
    private void Enter()
    {
        var hub = Global.controller;
        hub?.WindowOnOff("");
        if (popup != null) World.Destroy(popup);
        Global.pause = false;
        if (type is "search" or "defence" && SceneData.Create() is { } handOver)
        {
            handOver.type = type;
            handOver.level = type == "search" ? level : Math.Max(Global.data?.wealth.defence_wave ?? 0, 1);
        }
        if (quickPreset != null) hub?.quickslotPreset?.Set(quickPreset.Value, true, false);
        Global.data?.SaveDicAdd("wealth", true);
        MapTravel.LoadScene(type);
        Global.loadWindow?.close(null);
    }
}
