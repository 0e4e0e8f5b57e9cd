using Engine;

namespace Game;

/// <summary>The cover over a tier of the passive tree, naming the player level that opens it; gone for good once the player reaches it.</summary>
public class PassiveCover : Component
{
    public int level;
    public Text? levelText;

    public int Level
    {
        get => level;
        set => level = value;
    }

    public override void Begin()
    {
        if (levelText != null) levelText.Value = "Lv." + level.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public override void GuiTick()
    {
        if (Global.data is { } data && data.level >= level) Object.SetActive(false);
    }
}
