using Engine;

namespace Game;

/// <summary>
/// The clearing popup of a map open but not cleared yet: the stage label, the clearing reward and
/// the button that travels there. Nothing is granted here.
/// </summary>
public class ClearingPopup : Popup
{
    public int mapNo = -1;
    public Text? mapName;
    public MoveMapButton? enterButton;

    /// <summary>Where the reward icons are shown.</summary>
    public SceneObject? stuffParent;

    public int MapNo
    {
        get => mapNo;
        set => mapNo = value;
    }

    public override void Begin()
    {
        base.Begin();
        if (mapNo == -1)
        {
            Quit();
            return;
        }
        if (mapName != null && DB_Map.Entity(mapNo) != null) mapName.Value = Str.StageLabel(mapNo);
        if (enterButton != null) enterButton.mapNo = mapNo;
        if (stuffParent == null) return;
        var template = Global.controller?.templateList.GetValueOrDefault("Stuff");
        foreach (var stuff in (Global.info ?? new Info(Array.Empty<string>())).GetClearingReward())
            IconTemplates.Place(template, stuffParent, stuff, ClearingResultPopup.IconSize, justView: true);
    }
}
