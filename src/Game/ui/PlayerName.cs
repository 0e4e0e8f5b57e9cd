using Engine;

namespace Game;

/// <summary>The HUD's name label: "LV." and the level, then the nickname; redrawn when the level changes or when asked.</summary>
public class PlayerName : Component
{
    public Text? text;

    private int shownLevel = -1;

    public void Refresh(bool force)
    {
        var data = Global.data;
        if (data == null || text == null) return;
        if (!force && data.level == shownLevel) return;
        shownLevel = data.level;
        text.Value = Label(data.level, data.nickname);
    }

    /// <summary>The label text: the name is shown as written, never read for markup.</summary>
    public static string Label(int level, string? nickname) =>
        "LV." + level.ToString(System.Globalization.CultureInfo.InvariantCulture) + " " + (nickname ?? "");

    public override void GuiTick()
    {
        var hub = Global.controller;
        bool force = hub != null && hub.playerNameDirty;
        if (force) hub!.playerNameDirty = false;
        Refresh(force);
    }
}
