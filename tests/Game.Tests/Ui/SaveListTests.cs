/*
 * Builds the HUD and an instance of each known template, gathers their ButtonAnimation components
 * and looks up each saveList key in Data.SaveKeys. Wrong keys are collected as "object: key"
 * pairs, so one failure names them all.
 */
using Engine;
using Game.Tests.Battle;

namespace Game.Tests.Ui;

using Data = global::Game.Data;

/// <summary>Every button that saves on its own marks only the player's save keys.</summary>
public sealed class SaveListTests : BattleFixture
{
    [Fact]
    public void EveryButtonOfEveryTemplateAndOfTheHudNamesOnlySaveKeys()
    {
        var hud = HudBuilder.Build();
        // The confirmation and light reward templates sit in fields of their own, outside
        // templateList; OfType drops a null one.
        var templates = Templates.Names.Select(n => Templates.Get(n)!)
            .Concat(hud.templateList.Values)
            .Concat(new[] { hud.confirmPopup, hud.lightRewardP }.OfType<Template>())
            .ToList();
        var roots = new List<SceneObject> { hud.Object };
        foreach (var t in templates)
            if (World.Instantiate(t) is { } o) roots.Add(o);
        var buttons = roots.SelectMany(r => r.FindAllInChildren<ButtonAnimation>(true)).ToList();
        // Without this check, a search that found no buttons would pass.
        Assert.NotEmpty(buttons);
        var wrong = buttons
            .SelectMany(b => (b.saveList ?? []).Where(k => !Data.SaveKeys.Contains(k)).Select(k => b.Object.Name + ": " + k))
            .ToList();
        Assert.True(wrong.Count == 0, "save lists name keys that are not saved: " + string.Join(", ", wrong));
    }
}
