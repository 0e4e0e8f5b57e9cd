using Engine;

namespace Game;

/// <summary>A page of the travel window's strip: a map group's picture (none for the town's group) and title.</summary>
public class GroupImage : Component
{
    public int groupNo;

    /// <summary>The group's key in "MapGroupName".</summary>
    public string name = "";

    public Image? image;
    public LocalizedText? text;

    public override void Begin()
    {
        if (image != null && groupNo != 0 && DB_MapGroup.Entity(groupNo) is { image: { } picture })
        {
            image.Sprite = picture;
            image.Color = Color.White;
        }
        text?.Set("MapGroupName", name);
    }
}
