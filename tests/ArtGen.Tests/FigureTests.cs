using ArtGen.Build;
using ArtGen.Figure;
using ArtGen.Rows;

namespace ArtGen.Tests;

public class FigureTests
{
    [Theory]
    [InlineData("hat", 0)]
    [InlineData("weapon", 2)]
    [InlineData("top", 1)]
    [InlineData("shoes", 0)]
    [InlineData("upper", -1)]
    public void SharedDrawingsKeepEachFramesOwnPivot(string layer, int itemRow)
    {
        // Frames that reuse a drawing from another pose must land exactly where a fresh render would.
        var rows = ContentRows.Load(Path.Combine(Path.GetTempPath(), "no-content-here"));
        LookRecipe? look = itemRow < 0 ? null : LookRecipe.ForItem(rows.Items.First(i => i.Type == (layer == "weapon" ? "weapon" : layer == "shoes" ? "shoes" : layer) && i.Grade == 3 + itemRow % 2));
        var set = FigureArt.Controller("look/test", layer, 1, look);
        foreach (var st in FigureStates.All)
            for (int f = 0; f < st.Frames.Length; f++)
            {
                var fresh = FigureRenderer.Render(layer, 1, st.Frames[f], look) ?? SpriteBitmap.Empty;
                var made = set.Sprites[set.Clips[$"look/test@{st.Name}"].Frames[f]];
                Assert.Equal(fresh.PixelHash, made.PixelHash);
                Assert.Equal((fresh.PivotX, fresh.PivotY), (made.PivotX, made.PivotY));
            }
    }

    [Theory]
    [InlineData(1, 3, 1, 3)]
    [InlineData(5, 4, 5, 4)]
    [InlineData(0, 99, 1, 6)]
    public void TheMachineKeepsTheMotionsAndGunPosesTheContentUses(int motions, int guns, int keptMotions, int lastGun)
    {
        var states = FigureStates.For(motions, guns);
        Assert.Equal(keptMotions, states.Count(s => s.Name.StartsWith("motion_", StringComparison.Ordinal)));
        Assert.Equal("attack_" + lastGun, states.Last(s => s.Name.StartsWith("attack_", StringComparison.Ordinal)).Name);
        // The description reader refuses transitions into states that do not exist.
        var m = new Engine.AssetManifest();
        m.Machines["figure"] = FigureStates.ToMachine(states);
        var read = Engine.AssetManifest.Parse(Engine.AssetManifestWriter.Write(m));
        Assert.Equal(states.Select(s => s.Name), read.Machines["figure"].States.Select(s => s.Name));
    }

    [Fact]
    public void LayersStackOnTheFigureOrigin()
    {
        // The hat sits above the feet by about a head and a body; the shoes at the ground.
        var look = LookRecipe.ForItem(new ItemRow(0, "hat", "", "cap", 1, 1, 0, 0, 0));
        var pose = FigureStates.Rest;
        var hat = FigureRenderer.Render("hat", 0, pose, look)!;
        var shoes = FigureRenderer.Render("shoes", 0, pose, LookRecipe.ForItem(new ItemRow(1, "shoes", "", "boots", 2, 1, 0, 0, 0)))!;
        Assert.InRange(-hat.PivotY, 60, 80);
        Assert.InRange(shoes.PivotY, -3, 3);
        Assert.InRange(hat.PivotX, 0, hat.Width);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void EveryLookOfOneSlotIsDistinct(bool realContent)
    {
        var rows = ContentRows.Load(realContent ? Fixture.ContentDir : Path.Combine(Path.GetTempPath(), "no-content-here"));
        Assert.Empty(LookValidator.Check(rows));
    }

    [Fact]
    public void IdenticalLooksOfOneSlotAreReported()
    {
        var rows = Fixture.SmallRows();
        // A second holder row that reuses the first hat's sticker draws the same picture.
        rows.Looks.Add(new LookRequest(0, 0, ["hat"], ["look/9999_0/hat"]));
        var errors = LookValidator.Check(rows);
        var e = Assert.Single(errors);
        Assert.Contains("R3", e);
        Assert.Contains("hat", e);
    }

    // Hair back styles 0 to 3 (none, nape, long, ponytail): the woman's always falls lower than the man's.
    [Theory]
    [InlineData(0)]
    [InlineData(6)]
    [InlineData(12)]
    [InlineData(18)]
    public void TheWomansHairFallsLowerThanTheMansOfTheSameRow(int style)
    {
        var hair = LookRecipe.ForSkin(new SkinRow(7, "hair", "hair_7", 1, 0, 0, 0)) with { Style = style };
        var man = FigureRenderer.Render("back_hair", 0, FigureStates.Rest, hair);
        var woman = FigureRenderer.Render("back_hair", 1, FigureStates.Rest, hair)!;
        // The pivot is the feet, measured up from the picture's bottom: the bottom lies PivotY below the feet.
        float manLowest = man == null ? float.MaxValue : -man.PivotY, womanLowest = -woman.PivotY;
        Assert.True(womanLowest < manLowest - 4, $"style {style}: hers ends at {womanLowest:F1} over the feet, his at {manLowest:F1}");
    }

    [Fact]
    public void GradeShowsInATrimInsideADarkOutline()
    {
        // The same piece at grades 2 to 7: each grade draws different pixels, and no pixel on the
        // picture's rim is bright, so no grade draws a bright line round the piece.
        var pose = FigureStates.Rest;
        var seen = new HashSet<string>();
        for (int g = 2; g <= 7; g++)
        {
            var pic = FigureRenderer.Render("shoes", 0, pose, LookRecipe.ForItem(new ItemRow(0, "shoes", "", "same", g, 1, 0, 0, 0)) with { Family = 0 })!;
            Assert.True(seen.Add(Convert.ToHexString(pic.Rgba)), $"grade {g} looks like another grade");
            int w = pic.Width, h = pic.Height;
            byte A(int x, int y) => (uint)x < (uint)w && (uint)y < (uint)h ? pic.Rgba[(y * w + x) * 4 + 3] : (byte)0;
            for (int y = 0; y < h; y++)
                for (int x = 0; x < w; x++)
                {
                    int i = (y * w + x) * 4;
                    if (pic.Rgba[i + 3] < 250 || (A(x - 1, y) > 0 && A(x + 1, y) > 0 && A(x, y - 1) > 0 && A(x, y + 1) > 0)) continue;
                    float light = (0.3f * pic.Rgba[i] + 0.59f * pic.Rgba[i + 1] + 0.11f * pic.Rgba[i + 2]) / 255f;
                    Assert.True(light < 0.4f, $"grade {g}: a rim pixel at ({x}, {y}) is bright ({light:F2})");
                }
        }
    }
}
