using Engine;

namespace Game;

/// <summary>The HUD's name label: "LV." and the level, then the nickname; redrawn when the level changes or when asked.</summary>
public class PlayerName : Component
{
    /// <summary>The label; the text of the component's own object when unset.</summary>
    public Text? text;

    /// <summary>The level last drawn.</summary>
    public int _level = -1;

    public void Refresh() => Refresh(false);

    public void Refresh(bool force)
    {
        var data = Global.data;
        text ??= Object.Get<Text>();
        if (data == null || text == null) return;
        if (!force && data.level == _level) return;
        _level = data.level;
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
