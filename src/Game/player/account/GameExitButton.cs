/*
 * Logs the press and calls App.Quit, requesting no save first.
 */
using Engine;

namespace Game;

/// <summary>Quits at once.</summary>
public class GameExitButton : ButtonAnimation
{
    public override void Execute()
    {
        Log.Info("GameExitButton Execute");
        App.Quit();
    }
}
