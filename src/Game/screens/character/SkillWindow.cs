using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The skill window: on the "active" page a reward icon per skill (the owned ones, or all with the
/// view-all switch), on the "passive" page the passive tree, its nodes at their column and tier,
/// link lines behind them and a cover over every tier the player's level has not reached. Both
/// pages are built once, when the window starts.
/// </summary>
public class SkillWindow : Window
{
    public const string ActiveTab = "active";
    public const string PassiveTab = "passive";
    public const string NodeTemplate = "PassiveButton";

    public const float NodeWidth = 200f, NodeGap = 60f, NodeHeight = 200f, TierGap = 120f, TopMargin = 20f;
    public const float MinContentWidth = 1300f;
    public const float LineThickness = 10f;

    public Template? skillTemplate;
    public Template? passiveLineTemplate;
    public Template? passiveCoverTemplate;
    public Toggle? viewAllToggle;
    public List<StuffButton> skills = new();
    public List<PassiveButton> passiveSkills = new();
    public SceneObject? activeView;
    public SceneObject? passiveView;
    public SceneObject? activeContent;
    public SceneObject? passiveContent;
    public RectTransform? rect;
    public float passiveContentWidth;
    public float passiveContentHeight;
    public RectTransform? UIRect;
    public bool viewAll;

    /// <summary>The covers made for the tiers, top tier first.</summary>
    public List<PassiveCover> covers = new();

    public List<PassiveButton> PassiveSkills => passiveSkills;

    public bool ViewAll
    {
        get => viewAll;
        set => viewAll = value;
    }

    /// <summary>Where the node of column <paramref name="x"/>, tier <paramref name="y"/> sits in the tree's content.</summary>
    public static Vector2 NodePosition(int x, int y) =>
        new(x * (NodeWidth + NodeGap), -TopMargin - NodeHeight / 2f - y * (NodeHeight + TierGap));

    /// <summary>The player level that opens a tier.</summary>
    public static int TierLevel(int tier) => 5 * tier * (tier + 1);

    public override void Begin()
    {
        if (tap.Length == 0) tap = ActiveTab;
        rect = passiveContent?.Transform as RectTransform;
        UIRect = Global.controller?.Transform as RectTransform;
        passiveContentWidth = MinContentWidth;
        TapRefresh();
        if (viewAllToggle != null) viewAllToggle.Changed += SetViewAll;

        DB_Active.ForEachEntity(row =>
        {
            if (activeContent == null) return;
            var o = World.Instantiate(skillTemplate, activeContent);
            if (o?.Get<StuffButton>() is not { } icon) return;
            o.Transform.LocalScale = Vector3.One;
            icon.stuff = new Stuff { type = "active", value = row.no, count = 0, upgrade = 0 };
            icon.popupParent = Transform;
            o.Transform.MoveToFirst();
            skills.Add(icon);
        }, r => r.open);

        int lastTier = 0;
        var nodeTemplate = Global.controller?.templateList.GetValueOrDefault(NodeTemplate);
        DB_Passive.ForEachEntity(row =>
        {
            if (passiveContent == null) return;
            var o = World.Instantiate(nodeTemplate, passiveContent);
            if (o?.Get<PassiveButton>() is not { } node) return;
            node.stuff = new Stuff { type = "passive", value = row.no, count = 0, upgrade = 0 };
            node.popupParent = Transform;
            node.line = new List<Line>();
            node.SkillWindow = this;
            var at = NodePosition(row.x, row.y);
            Place(o, at);
            o.Transform.MoveToLast();
            passiveSkills.Add(node);
            lastTier = row.y;
            if (row.relative is not { } related) return;
            foreach (int r in related)
            {
                if (DB_Passive.Entity(r) is not { } other) continue;
                var l = World.Instantiate(passiveLineTemplate, passiveContent);
                if (l?.Get<Line>() is not { } line) continue;
                Place(l, Vector2.Zero);
                l.Transform.MoveToFirst();
                line.From = at;
                line.To = NodePosition(other.x, other.y);
                line.Thickness = LineThickness;
                node.line.Add(line);
            }
        }, r => r.open);

        passiveContentHeight = TopMargin + (NodeHeight + TierGap) * (lastTier + 1);
        TapRefresh();

        for (int i = 0; i <= lastTier && passiveContent != null; i++)
        {
            var o = World.Instantiate(passiveCoverTemplate, passiveContent);
            if (o?.Get<PassiveCover>() is not { } cover) continue;
            Place(o, new Vector2(0f, -TopMargin - NodeHeight / 2f - (NodeHeight + TierGap) * i));
            cover.Level = TierLevel(i);
            covers.Add(cover);
        }
    }

    private static void Place(SceneObject o, Vector2 at)
    {
        if (o.Transform is RectTransform rt) rt.AnchoredPosition = at;
        else o.Transform.LocalPosition = new Vector3(at, 0f);
    }

    public override void GuiTick() => Refresh();

    /// <summary>Shows the icons of the owned skills (or all), and sizes the tree to the wider of its minimum and half the interface.</summary>
    public void Refresh()
    {
        if (tap == ActiveTab)
        {
            var active = Global.data?.active;
            if (active == null) return;
            for (int i = 0; i < active.Count && i < skills.Count; i++)
            {
                bool show = active[i].count > 0 || viewAll;
                var o = skills[i].Object;
                if (o.ActiveSelf != show) o.SetActive(show);
            }
        }
        else if (tap == PassiveTab && rect != null)
        {
            float width = Math.Max(passiveContentWidth, (UIRect?.RectSize.X ?? 0f) * 0.5f - 20f);
            var size = new Vector2(width, passiveContentHeight);
            if (rect.Size != size) rect.Size = size;
        }
    }

    public override void TapRefresh()
    {
        bool active = tap == ActiveTab;
        if (!active && tap != PassiveTab) return;
        if (activeView != null && activeView.ActiveSelf != active) activeView.SetActive(active);
        if (passiveView != null && passiveView.ActiveSelf == active) passiveView.SetActive(!active);
    }

    /// <summary>Follows the view-all switch, with a little bounce of the switch.</summary>
    public void SetViewAll(bool on)
    {
        viewAll = on;
        if (viewAllToggle == null) return;
        var t = viewAllToggle.Transform;
        t.LocalScale = new Vector3(0.9f, 0.9f, 1f);
        Tweens.Scale(t, Vector3.One, 0.3f).Ease(Ease.OutBounce);
    }

    /// <summary>After a reset every node redraws; other kinds have nothing to redraw.</summary>
    public void RefreshAll(string type)
    {
        if (type != PassiveTab) return;
        foreach (var node in passiveSkills) node.NeedRefresh = true;
    }

    public override void OnRemoved()
    {
        if (viewAllToggle != null) viewAllToggle.Changed -= SetViewAll;
    }
}
