/*
 * Checks the positions and sizes that columns, rows, grids, scroll views and fitted labels give
 * their contents. The tests build a group under Root, run the layout with Host.Step or
 * ForceRebuildLayout, and compare the results with sums worked out by hand. Column and row tests
 * share Corners, which turns a group into one string so that order, place and size are compared
 * together. Local coordinates have their origin at the centre of a centred group, and y runs
 * upwards.
 */
using System.Numerics;

namespace Engine.Tests.Ui;

public class LayoutTests : UiTest
{
    /// <summary>The upper-left corner of each child in the group's local space, in sibling order.</summary>
    private static string Corners(UiNode group)
    {
        var parts = new List<string>();
        var t = group.Rect;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var c = (RectTransform)t.GetChild(i);
            // Skipped as the layout skips them; their rectangles may still hold old values.
            if (!c.Object.ActiveSelf) continue;
            var r = c.Rect;
            var lp = c.LocalPosition;
            // LocalPosition is the pivot, and adding the rectangle's left and top edges gives the
            // corner wherever the pivot lies. Values are rounded to whole units.
            parts.Add($"{c.Object.Name}@{lp.X + r.X:0},{lp.Y + r.YMax:0} {r.Width:0}x{r.Height:0}");
        }
        return string.Join(" ", parts);
    }

    [Fact]
    public void AColumnSkipsInactiveChildrenAndFollowsSiblingOrder()
    {
        var group = Root.Node("Column").Centre(400, 1000).Vertical(spacing: 10, padding: new Padding(20, 20, 30, 0));
        group.Node("A").Size(100, 100);
        var b = group.Node("B").Size(100, 200);
        group.Node("C").Size(100, 50);
        Host.Step();
        // The left edge is −200 plus 20 padding, and the width 400 − 40 = 360. The top is 500 − 30
        // = 470; B follows at 470 − 100 − 10 = 360 and C at 360 − 200 − 10 = 150.
        Assert.Equal("A@-180,470 360x100 B@-180,360 360x200 C@-180,150 360x50", Corners(group));

        b.Active(false);
        Host.Step();
        // C moves up into B's place: a hidden child takes neither its height nor a gap.
        Assert.Equal("A@-180,470 360x100 C@-180,360 360x50", Corners(group));

        b.Active(true);
        b.Rect.MoveToFirst();
        Host.Step();
        Assert.Equal("B@-180,470 360x200 A@-180,260 360x100 C@-180,150 360x50", Corners(group));
    }

    [Fact]
    public void ARowAlignsItsChildrenAndCanControlTheirHeight()
    {
        var row = Root.Node("Row").Centre(1000, 200).Horizontal(spacing: 20, alignY: 0.5f);
        row.Node("A").Size(100, 100);
        row.Node("B").Size(200, 50);
        var centred = Root.Node("Centred").Centre(1000, 200).Horizontal(spacing: 20, controlHeight: true);
        centred.Get<LayoutGroup>().ChildAlignment = new Vector2(0.5f, 0.5f);
        centred.Node("A").Size(100, 100);
        centred.Node("B").Size(200, 50);
        Host.Step();
        // Without height control the children keep their heights and are centred: 100 high starts
        // at 50, 50 high at 25. B begins at −500 + 100 + 20 = −380.
        Assert.Equal("A@-500,50 100x100 B@-380,25 200x50", Corners(row));
        // Block of 320 centred in 1000: starts at −160.
        Assert.Equal("A@-160,100 100x200 B@-40,100 200x200", Corners(centred));
    }

    [Theory]
    [InlineData(0, 700f, 5, "0,0 1,0 2,0 3,0 4,0 0,1 1,1")]
    [InlineData(3, 700f, 3, "0,0 1,0 2,0 0,1 1,1 2,1 0,2")]
    [InlineData(0, 120f, 1, "0,0 0,1 0,2 0,3 0,4 0,5 0,6")]
    public void AGridFillsRowsOfCells(int columns, float width, int expectedColumns, string cells)
    {
        // With 0 columns the width decides: 5 cells and 4 gaps take 640 of 700, and a sixth would
        // need 770. A width of 120 holds one cell. A given count of 3 is kept although more would
        // fit.
        var grid = Root.Node("Grid").Anchor(0.5f, 1f).Size(width, 800).Grid(120, 100, spacing: 10, columns: columns);
        for (int i = 0; i < 7; i++) grid.Node("Cell" + i).Size(10, 10);
        Host.Step();

        var found = new List<string>();
        for (int i = 0; i < 7; i++)
        {
            var c = (RectTransform)grid.Rect.GetChild(i);
            Assert.Equal(new Vector2(120, 100), c.RectSize);
            float left = c.LocalPosition.X + c.Rect.X - grid.Rect.Rect.X;
            float top = grid.Rect.Rect.YMax - (c.LocalPosition.Y + c.Rect.YMax);
            // A cell and its gap measure 130 × 110, so the division gives column and row numbers.
            found.Add($"{left / 130:0},{top / 110:0}");
        }
        Assert.Equal(cells, string.Join(" ", found));
        // Division rounded up: 7 cells in 5 columns make 11 / 5 = 2 rows, in 3 columns 9 / 3 = 3.
        int rows = (7 + expectedColumns - 1) / expectedColumns;
        Assert.Equal(rows * 100 + (rows - 1) * 10, grid.Get<LayoutGroup>().PreferredSize(width).Y, 3);
    }

    [Fact]
    public void AFittedContentGrowsWithItsRowsAndTheScrollViewKeepsItInBounds()
    {
        var view = Root.Node("View").Centre(400, 300).ScrollView(out var scroll, out var content, spacing: 10);
        for (int i = 0; i < 5; i++) content.Node("Row" + i).Size(400, 100);
        Host.Step();
        Assert.Equal(5 * 100 + 4 * 10, content.Rect.RectSize.Y, 3);
        Assert.Equal(Vector2.Zero, scroll.NormalizedPosition);

        // Code scrolls past the end: the layout step puts it back at the end.
        content.Rect.AnchoredPosition = new Vector2(0, 9999);
        Host.Step();
        // The furthest scroll is the content's height less the view's, 240 here.
        Assert.Equal(540 - 300, content.Rect.AnchoredPosition.Y, 3);
        Assert.Equal(1f, scroll.NormalizedPosition.Y, 4);

        scroll.NormalizedPosition = new Vector2(0, 0.5f);
        // Half of 240, readable at once without a layout step.
        Assert.Equal(120f, content.Rect.AnchoredPosition.Y, 3);

        // Fewer rows than the view holds: back at the top.
        for (int i = 1; i < 5; i++) ((RectTransform)content.Rect.GetChild(i)).Object.SetActive(false);
        Host.Step();
        Assert.Equal(100f, content.Rect.RectSize.Y, 3);
        // 100 units of content in a view of 300 leave nothing to scroll, so the earlier offset of
        // 120 is dropped.
        Assert.Equal(0f, content.Rect.AnchoredPosition.Y, 3);
        _ = view;
    }

    [Fact]
    public void HundredsOfRowsScrollAndOnlyTheVisibleOnesAreDrawn()
    {
        Host.RunRenderHooks = true;
        Root.Node("View").Centre(600, 500).ScrollView(out var scroll, out var content);
        for (int i = 0; i < 300; i++) content.Node("Row" + i).Size(600, 100).Fill(Color.White);
        Host.Step();
        Assert.Equal(30000f, content.Rect.RectSize.Y, 2);
        // A local function, so it counts the current draw list anew at each call.
        int Drawn() => Host.DrawList.Commands.ToArray().Count(c => c.Kind == DrawKind.Quad);
        // Five rows of 100 fill the view of 500; the range leaves room for rows that touch its
        // edges.
        Assert.InRange(Drawn(), 5, 7);

        scroll.NormalizedPosition = new Vector2(0, 1);
        Host.Step();
        Assert.InRange(Drawn(), 5, 7);
        var last = (RectTransform)content.Rect.GetChild(299);
        // The last row lies within the screen's 800 pixels of height, so the scroll did reach the
        // end of the content.
        Assert.True(last.Position.Y > 0 && last.Position.Y < 800);
    }

    [Fact]
    public void ForceRebuildLayoutPlacesChildrenAtOnce()
    {
        var group = Root.Node("Column").Centre(400, 400).Vertical();
        group.Node("A").Size(100, 100);
        var b = group.Node("B").Size(100, 100);
        Engine.Ui.ForceRebuildLayout(group.Rect);
        // No frame has run. A takes 200 down to 100 and B 100 down to 0, so B's centre is at 50.
        Assert.Equal(50f, b.Rect.LocalPosition.Y, 3);
    }

    [Fact]
    public void AFittedLabelTakesItsTextsSize()
    {
        // The starting size of 10 × 10 must give way to 5 × 0.6 × 50 = 150 by 1.2 × 50 = 60.
        var label = Root.Node("Label").Centre(10, 10).Text("Hello", 50).Fit(horizontal: true, vertical: true);
        Host.Step();
        // Headless metrics: 0.6 em per Latin letter, lines 1.2 em.
        Near(new Vector2(150, 60), label.Rect.RectSize);
    }
}
