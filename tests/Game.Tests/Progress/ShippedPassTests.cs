/*
 * Loads the built content bundle in place of the small test tables and checks that the pass window
 * builds the expected steps for its three ladders.
 */
using Engine;

namespace Game.Tests.Progress;

/// <summary>The pass window over the shipped content: a page per ladder with all its steps.</summary>
public sealed class ShippedPassTests : ProgressFixture
{
    /// <summary>
    /// The base constructor has already run, so this replaces the tables it may have set, and does
    /// so before the test builds the HUD.
    /// </summary>
    public ShippedPassTests()
    {
        TableDb.Reset();
        TableDb.UseBundle(DbBundle.Read(File.ReadAllBytes(Path.Combine(Fixtures.ContentFixture.RepoRoot, "content", "build", "db.bin"))));
    }

    [Fact]
    public void TheShippedLaddersShowThirtyTwentyAndThirtySteps()
    {
        Started();
        var w = Open<PassWindow>(PassScreens.WindowName);
        // A page builds its rows when first shown, so each tab is visited before counting.
        foreach (var name in w.passList.Keys.ToList())
        {
            w.Tap = name;
            Host.Step();
        }
        Assert.Equal(new[] { ("pass_level", 30), ("pass_map", 20), ("pass_skill", 30) }, w.passList.Select(p => (p.Key, p.Value.passRowList.Count)));
        // 80 steps with a free and a paid reward each make 160.
        Assert.Equal(160, w.passList.Values.Sum(p => p.passRowList.Count(r => r.freeStuff != null) + p.passRowList.Count(r => r.paidStuff != null)));
    }
}
