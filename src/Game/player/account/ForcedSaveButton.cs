using Engine;

namespace Game;

/// <summary>
/// Saves every key and quits once the backend has stored them all. When the save fails or times
/// out the indicator goes, a toast says so, and the button can be pressed again.
/// </summary>
public class ForcedSaveButton : ButtonAnimation
{
    public override void Execute()
    {
    }

    public override void ExecuteEnd()
    {
        var data = Global.data;
        var hub = Global.controller;
        if (data == null || data.FullSavePending) return;
        hub?.loadWindow?.Appear();
        data.SaveDicAddAll(true, () =>
        {
            hub?.loadWindow?.Disappear();
            App.Quit();
        }, () =>
        {
            hub?.loadWindow?.Disappear();
            hub?.SmallNotice("save_failed");
        });
    }
}
