using Engine;

namespace Game;

/// <summary>
/// A node of the passive tree: the reward icon of a passive row with its level, the mark that it
/// can be learned now or the not-owned mark, and the link lines to its related nodes, green once
/// it is learned. Learning it lets the related nodes redraw their marks.
/// </summary>
public class PassiveButton : StuffButton
{
    public static readonly Color LearnedLine = new(0.5f, 1f, 0.5f, 0.8f);
    public static readonly Color OpenLine = new(1f, 1f, 1f, 0.5f);

    public List<Line> line = new();
    public SceneObject? possible;
    public DB_Passive? passive;
    public SkillWindow? skillWindow;
    public bool needRefresh;

    public List<Line> Line => line;

    public SkillWindow? SkillWindow
    {
        set => skillWindow = value;
    }

    public bool NeedRefresh
    {
        get => needRefresh;
        set => needRefresh = value;
    }

    public override void Begin()
    {
        // The row first: the base's start ends with a redraw that reads it.
        passive = DB_Passive.Entity(stuff.value);
        base.Begin();
    }

    public override void GuiTick()
    {
        base.GuiTick();
        if (!needRefresh) return;
        refresh();
        needRefresh = false;
    }

    protected override void refresh()
    {
        if (counter != null) counter.Value = "";
        if (upgradeText != null) upgradeText.Value = stuff.upgrade.ToString(System.Globalization.CultureInfo.InvariantCulture) + " LV";
        if (stuff.upgrade > 0)
        {
            Show(nothave, false);
            Show(possible, false);
            Colour(LearnedLine);
            var nodes = skillWindow?.PassiveSkills;
            if (passive?.relative is { } related && nodes != null)
                foreach (int r in related)
                    if (r >= 0 && r < nodes.Count) nodes[r].NeedRefresh = true;
        }
        else
        {
            bool open = CanLearn(passive, Global.data?.passive);
            Show(possible, open);
            Show(nothave, !open);
            Colour(OpenLine);
        }
        upgrade = stuff.upgrade;
    }

    /// <summary>
    /// A node shows the possible mark when it has no prerequisites or one of them is learned; the
    /// tier's level gate and the free points do not enter.
    /// </summary>
    public static bool CanLearn(DB_Passive? row, List<PassiveDC>? records)
    {
        if (row?.before is not { Count: > 0 } before) return true;
        if (records == null) return false;
        foreach (int b in before)
            if (b >= 0 && b < records.Count && records[b].level > 0) return true;
        return false;
    }

    private void Colour(Color c)
    {
        foreach (var l in line)
        {
            l.Thickness = global::Game.SkillWindow.LineThickness;
            l.Color = c;
        }
    }

    private static void Show(SceneObject? o, bool on)
    {
        if (o != null && o.ActiveSelf != on) o.SetActive(on);
    }
}
