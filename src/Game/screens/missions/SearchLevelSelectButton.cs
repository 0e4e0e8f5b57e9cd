/*
 * Each frame the button compares its level with the saved best and updates the lock image, while a
 * press checks again before handing the level to the panel's SetLevel.
 */
using Engine;

namespace Game;

/// <summary>A level of the search list: chooses its level on the panel, up to one above the best cleared.</summary>
public class SearchLevelSelectButton : ButtonAnimation
{
    public int level = 1;
    public LocalizedText? text;
    public SceneObject? lockImage;
    public SearchMissionInfo? missionInfo;

    public int Level
    {
        get => level;
        set => level = value;
    }

    public SearchMissionInfo? MissionInfo
    {
        get => missionInfo;
        set => missionInfo = value;
    }

    /// <summary>
    /// With a best of 7, level 8 is open and 9 locked; without data only levels up to 1 are open.
    /// </summary>
    private bool Locked => (Global.data?.wealth.search_level ?? 0) + 1 < level;

    public override void Begin()
    {
        base.Begin();
        // The label is written only here, so level must be assigned before this runs.
        text?.Set("UI_String", "nstep", new TextArgs("level", level));
    }

    public override void GuiTick()
    {
        base.GuiTick();
        bool locked = Locked;
        if (lockImage != null && lockImage.ActiveSelf != locked) lockImage.SetActive(locked);
    }

    public override void Execute()
    {
        if (Locked)
        {
            Global.controller?.SmallNotice("need_before_map");
            return;
        }
        missionInfo?.SetLevel(level);
    }
}
