using Engine;

namespace Game;

/// <summary>A tab page inside a window: a page that was hidden is laid out again before it is drawn.</summary>
public class TapScreen : Component
{
    public override void OnShown()
    {
        if (Object.Transform is RectTransform rt) Ui.ForceRebuildLayout(rt);
    }
}
