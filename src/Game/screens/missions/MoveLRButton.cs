using Engine;

namespace Game;

/// <summary>An arrow of the travel window: "r" pages on, "l" pages back; the window clamps and slides on its next frame.</summary>
public class MoveLRButton : ButtonAnimation
{
    public string type = "";
    public SceneObject? moveWindow;
    public ButtonAnimation? buttonAnimation;
    public SceneObject? controller;
    public MoveWindow? moveWindowScript;

    public override void Begin()
    {
        base.Begin();
        moveWindowScript = moveWindow?.Get<MoveWindow>();
    }

    public override void Execute()
    {
        if (moveWindowScript == null) return;
        if (type == "r") moveWindowScript.groupIdx += 1;
        else if (type == "l") moveWindowScript.groupIdx -= 1;
    }
}
