using Engine;

namespace Game;

/// <summary>
/// Shows (or hides) a full-screen panel, from a player level on: below it a cover lies over the
/// button and a press says so, whatever the button's own level lock.
/// </summary>
public class ScreenButton : ButtonAnimation
{
    public SceneObject? Screen;

    /// <summary>The state a press gives the panel.</summary>
    public bool open = true;

    public int level;
    public SceneObject? cover;

    private static int PlayerLevel => Global.data?.level ?? 0;

    public override void GuiTick()
    {
        base.GuiTick();
        bool locked = PlayerLevel < level;
        if (cover != null && cover.ActiveSelf != locked) cover.SetActive(locked);
    }

    public override void Execute()
    {
        if (PlayerLevel < level)
        {
            Global.controller?.SmallNotice("not_enough_level");
            return;
        }
        Screen?.SetActive(open);
    }
}
