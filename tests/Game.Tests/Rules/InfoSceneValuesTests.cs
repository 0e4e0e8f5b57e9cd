/*
 * Puts a chosen info list into a small content set, installs it as the table bundle, then reads
 * the level a fresh Info component reports. A number comes through; text, broken JSON and no
 * replacement all give 0.
 */
using Content;
using Engine;
using Fixtures;
using Game.Tests.PlayerState;

namespace Game.Tests.Rules;

/// <summary>The values the data scene gives the constant tables come from the content's info list.</summary>
public sealed class InfoSceneValuesTests : PlayerFixture
{
    [Theory]
    [InlineData("{\"searchMaxLevel\": 37}", 37)]
    [InlineData("{\"searchMaxLevel\": \"many\"}", 0)]
    [InlineData("not json", 0)]
    [InlineData(null, 0)]
    public void SearchMaxLevelComesFromTheInfoList(string? list, int level)
    {
        var files = ContentFixture.Small();
        if (list != null) files["lists/info.json"] = list;
        // Installed before Info is created below, so the component cannot start from another
        // bundle.
        TableDb.UseBundle(ContentSet.Load(files, new ValidationReport()).ToBundle());

        var info = new SceneObject("Data").Add<Info>();
        Assert.Equal(level, info.SearchMaxLevel);
    }
}
