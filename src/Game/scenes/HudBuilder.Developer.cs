#if DEBUG
using System.Numerics;
using Engine;

namespace Game;

// The developer panel of debug builds: a small "DEV" switch under the settings that shows a grid of
// every cheat and test command. A release build compiles none of it.
internal static partial class HudBuilder
{
    public const string DeveloperPanelName = "Developer Panel";

    private static void DeveloperPanel(UiNode hud)
    {
        var panel = hud.Node(DeveloperPanelName).Anchor(1f, 1f).Pivot(1f, 1f).Size(1060f, 760f).Pos(-40f, -320f).Image("ui/panel");
        panel.Node("Title").Top(80f, 20f).Text("Developer", 48f, TextAlignment.MiddleCenter, WidgetKit.Gold);
        var grid = panel.Node("Commands").Stretch(30f, 30f, 110f, 30f).Grid(320f, 100f, 16f, columns: 3);
        foreach (var command in CheatButton.Commands)
        {
            var button = DeveloperButton<CheatButton>(grid, command);
            button.cheat = command;
            if (command == "condition") button.obj = DB_Condition.Entity(1)?.prefab;
        }
        foreach (var command in TestButton.Commands) DeveloperButton<TestButton>(grid, command).name = command;
        var probe = grid.Node("probe").Size(320f, 100f).Image("ui/button_grey");
        probe.Node("Label").Stretch(12f, 12f, 0f, 0f).Text("probe", 38f);
        probe.Object.Add<ButtonTest>();
        panel.Active(false);

        var open = WidgetKit.Action(hud, "Developer", "", 130f, 80f, 0f, 0f, () => panel.Object.SetActive(!panel.Object.ActiveSelf), "ui/button_grey");
        UiNode.Of(open.Object).Node("Label").Stretch().Text("DEV", 40f);
        Place(open.Object, new Vector2(1f, 1f), new Vector2(-100f, -215f));
    }

    private static T DeveloperButton<T>(UiNode grid, string command) where T : ButtonAnimation, new()
    {
        var node = grid.Node(command).Size(320f, 100f).Image("ui/button");
        node.Node("Label").Stretch(12f, 12f, 0f, 0f).Text(command, 38f);
        var button = node.Object.Add<T>();
        button.buttonImage = node.Get<Image>();
        return button;
    }
}
#endif
