using Engine;

namespace Game.Tests.Battle;

/// <summary>The HUD's preset selector goes back to its stored preset when a town or field map starts, and keeps a mission's choice during the mission.</summary>
public sealed class QuickPresetStageTests : StageFixture
{
    [Theory]
    [InlineData("town", 2)]
    [InlineData("field", 2)]
    [InlineData("search", 1)]
    public void AStageStartShowsTheStoredPresetOutsideMissions(string type, int shown)
    {
        var selector = new SceneObject("Selector").Add<QuickPreset>();
        selector.saveName = "HudPreset";
        hub.quickslotPreset = selector;
        Step();
        // A mission panel's choice, applied without saving it.
        selector.Set(1, true, false);
        Prefs.Set("HudPreset", 2);
        if (type == "field") FieldMap(1);
        else if (type == "town") Stage("town");
        else Mission(type, 1);
        Assert.Equal(shown, selector.Value);
    }
}
