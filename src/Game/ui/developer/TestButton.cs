#if DEBUG
using Engine;

namespace Game;

/// <summary>A developer's button that saves, loads or restarts the start-up scenes. Debug builds only.</summary>
public class TestButton : ButtonAnimation
{
    public ButtonAnimation? buttonAnimation;
    public SceneObject? controller, gameUI;

    /// <summary>The command: "save", "load", "test" or "loadtest"; any other text does nothing.</summary>
    public string name = "";

    public static readonly string[] Commands = { "save", "load", "test", "loadtest" };

    public override void Execute()
    {
        switch (name)
        {
            case "save":
                Global.data?.SetData();
                break;
            case "load":
                Global.data?.GetData();
                break;
            case "test":
                Scenes.Load(DataLoadScene.Name);
                break;
            case "loadtest":
                Scenes.Load(GameLoadScene.Name);
                break;
        }
    }
}
#endif
