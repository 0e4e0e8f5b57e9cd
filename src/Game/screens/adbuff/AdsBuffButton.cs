using Engine;

namespace Game;

/// <summary>
/// The HUD's ad-buff button: one icon per buff, bright while it runs, with a dot while its
/// experience pays for the next level. A press opens the ad-buff screen.
/// </summary>
public sealed class AdsBuffButton : ButtonAnimation
{
    public SceneObject? Screen;

    /// <summary>Index i is buff i + 1.</summary>
    public SceneObject?[] on = new SceneObject?[Data.AdBuffCount];
    public SceneObject?[] bulb = new SceneObject?[Data.AdBuffCount];
    public Image?[] icon = new Image?[Data.AdBuffCount];

    public Data? data;

    private static readonly Color Stopped = new(1f, 1f, 1f, 0.4f);
    private static readonly Color Running = new(1f, 1f, 1f, 0.8f);

    public override void GuiTick()
    {
        base.GuiTick();
        var d = data ?? Global.data;
        if (d == null) return;
        for (int i = 0; i < Data.AdBuffCount; i++)
        {
            bool running = d.GetAdBuffRemain(i + 1) > 0;
            var shown = on[i];
            if (shown != null && shown.ActiveSelf != running)
            {
                shown.SetActive(running);
                if (icon[i] != null) icon[i]!.Color = running ? Running : Stopped;
            }
            // No dot at the top level: there is nothing left to buy.
            bool dot = d.AdBuffCanLevelUp(i + 1);
            if (bulb[i] != null && bulb[i]!.ActiveSelf != dot) bulb[i]!.SetActive(dot);
        }
    }

    public override void Execute() => Screen?.SetActive(true);
}
