using System.Text.Json;
using Engine;

namespace Game.Tests.Data;

/// <summary>The content checks hold their own copies of names the game's records define; they must not drift.</summary>
public sealed class ContentNamesTests
{
    [Fact]
    public void ContentChecksKnowTheWealthFieldsAndSaveKeysInTheGamesOrder()
    {
        using var wealth = JsonDocument.Parse(RecordJson.Write(new Wealth()));
        Assert.Equal(Content.Fixed.WealthFields, wealth.RootElement.EnumerateObject().Select(p => p.Name));
        Assert.Equal(Content.Fixed.SaveKeys, Game.Data.SaveKeys);
    }
}
