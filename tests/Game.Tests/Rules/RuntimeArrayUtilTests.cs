/*
 * Checks the array helpers, which take the array by reference because its length is fixed and
 * growing or shrinking it means replacing it.
 */
namespace Game.Tests.Rules;

public class RuntimeArrayUtilTests
{
    /// <summary>
    /// Matching is exact, so "ALL" and an absent item leave the array unchanged.
    /// </summary>
    [Theory]
    [InlineData("all", new[] { "town", "all" })]
    [InlineData("town", new[] { "all", "all" })]
    [InlineData("guild", new[] { "all", "town", "all" })]
    [InlineData("ALL", new[] { "all", "town", "all" })]
    public void RemoveTakesOnlyTheFirstEqualElement(string item, string[] expected)
    {
        var array = new[] { "all", "town", "all" };
        RuntimeArrayUtil.Remove(ref array, item);
        Assert.Equal(expected, array);
    }

    [Fact]
    public void AddAndContains()
    {
        var array = Array.Empty<string>();
        Assert.False(RuntimeArrayUtil.Contains(array, "all"));
        RuntimeArrayUtil.Add(ref array, "all");
        RuntimeArrayUtil.Add(ref array, "town");
        Assert.Equal(new[] { "all", "town" }, array);
        Assert.True(RuntimeArrayUtil.Contains(array, "town"));
        // The search is case-sensitive, and -1 means not found.
        Assert.Equal(-1, RuntimeArrayUtil.FindIndex(array, "Town"));
    }
}
