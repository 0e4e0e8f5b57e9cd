/*
 * Draws the title backdrop, a caption and an empty progress bar, then hands the bar, its label and
 * the town scene's name to a LoadSceneManager.
 */
using Engine;

namespace Game;

/// <summary>The curtain before the town: a bar that starts by itself and loads "Town".</summary>
public static class TownLoadScene
{
    public const string Name = "TownLoad";

    public static void Register() => Scenes.Register(Name, Build);

    private static void Build()
    {
        TitleBackdrop.Camera();
        var canvas = Ui.Canvas("Loading", 10);
        TitleBackdrop.Background(canvas);
        canvas.Child("Loading", l => l.Centre(900f, 100f, 0f, -250f).Localized("UI_String", "loading", 56f, color: WidgetKit.Gold));
        WidgetKit.LoadingBar(canvas, -360f, out var bar, out var label);
        // Zero is drawn here so the bar and its label start out empty, before the loader has them.
        LoadingBar.Draw(bar, label, 0f);
        var loader = new SceneObject("LoadSceneManager").Add<LoadSceneManager>();
        loader.nextScene = TownScene.Name;
        loader.progressBar = bar;
        loader.progressText = label;
    }
}
