/*
 * Checks which canvas trees are laid out again after a change. The constructor builds two trees,
 * Root and Other, each with a LayoutCounter, and the tests compare the counters before and after a
 * frame. They first run a few frames so that the trees settle; only then does a higher count point
 * to the change under test. One test turns the host's layout check back on and moves an object
 * through a static value, which the layout system cannot notice by itself.
 */
using System.Numerics;

namespace Engine.Tests.Ui;

/// <summary>
/// The layout step lays out only the trees that changed since their last layout, and a test host
/// reports a tree that moved without a mark.
/// </summary>
public class LayoutMarkTests : UiTest
{
    /// <summary>Counts the layout steps that reached its tree.</summary>
    internal sealed class LayoutCounter : Component, IUiLayout
    {
        public int Runs;

        void IUiLayout.Place() => Runs++;
    }

    /// <summary>Places its object at a position read from outside the tree, so nothing marks a change of it.</summary>
    internal sealed class Unmarked : Component, IUiLayout
    {
        /// <summary>
        /// Static, so the value outlives a test; a test using it has to set its own start value.
        /// </summary>
        public static float X;

        void IUiLayout.Settle() => ((RectTransform)Object.Transform).AnchoredPosition = new Vector2(X, 0);
    }

    private readonly UiNode group, fitted, other;
    private readonly LayoutCounter mine, theirs;

    public LayoutMarkTests()
    {
        // The check lays out unmarked trees too, which the counters would see.
        Host.CheckLayout = false;
        group = Root.Node("Column").Centre(400, 1000).Vertical(spacing: 10);
        group.Node("A").Size(100, 100);
        group.Node("B").Size(100, 200);
        fitted = Root.Node("Label").Anchor(0, 0).Size(10, 50).Text("short", 40).Fit(horizontal: true);
        // Sits on the Root canvas with the column and the label, so it counts layouts of the tree
        // the tests change. Its partner on Other has to stay still.
        mine = Root.Object.Add<LayoutCounter>();
        other = Engine.Ui.Canvas("Other", 5);
        other.Node("Panel").Centre(300, 300).Vertical();
        theirs = other.Object.Add<LayoutCounter>();
    }

    [Fact]
    public void ASettledInterfaceIsNotLaidOutAgain()
    {
        Host.RunFrames(3);
        int runs = mine.Runs, otherRuns = theirs.Runs;
        Host.RunFrames(20);
        Assert.Equal(runs, mine.Runs);
        Assert.Equal(otherRuns, theirs.Runs);
    }

    /// <summary>
    /// Each name needs a case in the switch below. The switch has no default, so a name without a
    /// case changes nothing and fails at the check that the tree was laid out.
    /// </summary>
    public static TheoryData<string> Changes => new()
    {
        "text", "font size", "activation", "sibling order", "new child", "destroyed child", "size",
        "anchored position", "spacing", "component enabled", "scale",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void AChangeLaysOutItsOwnTreeAndNoOther(string change)
    {
        Host.RunFrames(3);
        int otherRuns = theirs.Runs;
        // Taken before the change, to be compared with the state after it.
        string before = Snapshot();
        int runs = mine.Runs;
        var a = group.Object.Transform.GetChild(0).Object;
        switch (change)
        {
            case "text": fitted.Get<Text>().Value = "a much longer label"; break;
            case "font size": fitted.Get<Text>().FontSize = 60; break;
            case "activation": a.SetActive(false); break;
            case "sibling order": a.Transform.MoveToLast(); break;
            case "new child": group.Node("C").Size(100, 300); break;
            case "destroyed child": World.Destroy(a); break;
            case "size": ((RectTransform)a.Transform).Size = new Vector2(100, 400); break;
            case "anchored position": group.Rect.AnchoredPosition = new Vector2(50, 0); break;
            case "spacing": group.Get<LayoutGroup>().Spacing = new Vector2(0, 40); break;
            case "component enabled": group.Get<LayoutGroup>().Enabled = false; break;
            case "scale": group.Rect.LocalScale = new Vector3(2, 2, 1); break;
        }
        Host.Step();
        // A destruction is carried out at the end of the frame, after its layout step.
        if (change == "destroyed child") Host.Step();
        Assert.True(mine.Runs > runs, "the changed tree was not laid out");
        // The mark must stay within its own tree.
        Assert.Equal(otherRuns, theirs.Runs);
        // Scale does not appear in a snapshot, and switching the group off leaves its children
        // where they were, so these two changes are checked by the counter alone.
        if (change is not "component enabled" and not "scale") Assert.NotEqual(before, Snapshot());
        // Settled again after the change.
        Host.RunFrames(3);
        // The count is taken afresh once the change has settled; a change that kept marking its
        // tree would raise it in the next 5 frames.
        runs = mine.Runs;
        Host.RunFrames(5);
        Assert.Equal(runs, mine.Runs);
    }

    [Fact]
    public void AResizedScreenLaysOutEveryTree()
    {
        Host.RunFrames(3);
        int runs = mine.Runs, otherRuns = theirs.Runs;
        Host.Resize(1000, 800);
        Host.Step();
        Assert.True(mine.Runs > runs && theirs.Runs > otherRuns);
        // The height stays at 800 pixels for 1440 units, so 1000 pixels of width are 1000 × 1.8 =
        // 1800 units.
        Near(new Vector2(1800, 1440), Root.Rect.RectSize, 0.01f);
    }

    [Fact]
    public void TheTestHostReportsATreeThatMovedWithoutAMark()
    {
        ExpectCatches<InvalidOperationException>();
        // The constructor switched the check off for the counters' sake; this test needs it.
        Host.CheckLayout = true;
        var moved = Root.Node("Moved").Size(10, 10);
        moved.Object.Add<Unmarked>();
        // Set before the first frame, so that the settled position is 0 and the check stays quiet.
        Unmarked.X = 0;
        Host.RunFrames(3);
        Assert.Empty(Host.Catches);
        // Nothing in the tree is touched, so no mark is set; only the check can find that a new
        // layout gives another position.
        Unmarked.X = 25;
        Host.Step();
        var caught = Assert.Single(Host.Catches);
        Assert.Contains("\"UI\"", caught.Exception.Message);
        // The check's own layout has moved the object to its new place.
        Assert.Equal(new Vector2(25, 0), moved.Rect.AnchoredPosition);
    }

    private string Snapshot()
    {
        var parts = new List<string>();
        var t = group.Rect;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var c = (RectTransform)t.GetChild(i);
            parts.Add($"{c.Object.Name}{c.LocalPosition}{c.RectSize}");
        }
        // The child count, names in sibling order, positions and sizes reveal changes inside the
        // column. The group's position and the label's size cover those outside it.
        return parts.Count + " " + string.Join(" ", parts) + group.Rect.LocalPosition + fitted.Rect.RectSize;
    }
}
