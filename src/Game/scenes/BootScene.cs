using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The first scene: the version check against the status file over the title background, the
/// loader that goes on to "DataLoad", the notice, and the version label.
/// </summary>
public static class BootScene
{
    public const string Name = "Boot";

    public static void Register() => Scenes.Register(Name, Build);

    private static void Build()
    {
        StartUp.EnsureServices();
        ScreenshotDirector.Attach();
        PlayScript.Attach();
        TitleBackdrop.Camera();
        // The checker first: it reads the build's version when it starts, before the label shows it.
        var o = new SceneObject("VersionChecker");
        var loader = o.Add<LoadSceneManager>();
        loader.nextScene = DataLoadScene.Name;
        var checker = o.Add<VersionChecker>();
        checker.loadSceneManager = loader;

        var canvas = Ui.Canvas("Title", 10);
        TitleBackdrop.Background(canvas);
        WidgetKit.LoadingBar(canvas, -360f, out var bar, out var label);
        loader.progressBar = bar;
        loader.progressText = label;
        WidgetKit.VersionLabel(canvas);
        checker.noticePopup = WidgetKit.Notice("Notice", keepAlive: false);
    }
}
