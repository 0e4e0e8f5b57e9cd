namespace Game;

/// <summary>
/// The HUD's entry to the attendance screen: a dot while today's cell is not done, and the screen
/// opens by itself once per run when the player's calendar has run and today's cell is open. It
/// also brings the new player's week on when the hub has it due.
/// </summary>
public class AttendanceButton : ButtonAnimation
{
    public Engine.SceneObject? Screen;
    public Engine.SceneObject? bulb;
    public string passName = "attendance";

    // The automatic opening waits for the calendar, so it looks at today's cell, not yesterday's.
    private bool decided;

    public bool Decided => decided;

    public override void Begin()
    {
        base.Begin();
        OpenOnce();
    }

    /// <summary>Today's cell (the last one once the days run past the cells) is not done.</summary>
    public bool Check()
    {
        var d = Global.data;
        if (d == null || !d.pass.TryGetValue(passName, out var track) || track.check is not { Length: > 0 } check) return false;
        int i = Math.Max(Math.Min(track.prog, check.Length) - 1, 0);
        return check[i] < 2;
    }

    public override void GuiTick()
    {
        base.GuiTick();
        OpenOnce();
        bool on = Check();
        if (bulb != null && bulb.ActiveSelf != on) bulb.SetActive(on);
    }

    // Both screens wait while a new player is still being asked for a style, a gender or a name.
    private void OpenOnce()
    {
        var hub = Global.controller;
        if (hub == null || hub.NewPlayerAsking) return;
        if (hub.newAttendanceDue)
        {
            hub.newAttendanceDue = false;
            hub.newAttendancePopup?.SetActive(true);
        }
        if (decided || Global.data is not { CalendarRan: true }) return;
        decided = true;
        if (Check()) Execute();
    }

    public override void Execute() => Screen?.SetActive(true);
}
