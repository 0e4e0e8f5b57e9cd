using Engine;

namespace Game;

/// <summary>Opens the app's store page and quits.</summary>
public class MoveStoreButton : ButtonAnimation
{
    public override void Execute()
    {
        App.OpenLink(Global.storeURL);
        App.Quit();
    }
}
