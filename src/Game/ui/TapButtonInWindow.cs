using Engine;

namespace Game;

/// <summary>
/// A tab button of a <see cref="Window"/>: selecting it sets the window's tab, and every tab of the
/// row (the parent's children tagged "TapButton") springs back toward its new size. The selected
/// tab shows dimmed at 0.95 size, the others in full colour at size 1.
/// </summary>
public class TapButtonInWindow : ButtonAnimation
{
    public const string TabTag = "TapButton";

    public ButtonAnimation? buttonAnimation;
    public string type = "";
    public Window? window;
    public LocalizedText? text;
    public SceneObject? bulb;

    /// <summary>Shown while this tab is the one chosen, so the choice is plain to see over the dimming.</summary>
    public SceneObject? chosenMark;

    public string Type
    {
        get => type;
        set => type = value;
    }

    public Window? Window
    {
        get => window;
        set => window = value;
    }

    public LocalizedText? Text
    {
        get => text;
        set => text = value;
    }

    public override void GuiTick()
    {
        base.GuiTick();
        bool selected = window != null && window.tap == type;
        buttonSize = selected ? 0.95f : 1f;
        SetColorOn(!selected);
        if (chosenMark != null && chosenMark.ActiveSelf != selected) chosenMark.SetActive(selected);
    }

    public override void Execute()
    {
        if (window == null) return;
        window.Tap = type;
        var row = Object.Parent;
        if (row == null) return;
        var t = row.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).Object;
            if (child.Tag == TabTag) child.Get<TapButtonInWindow>()?.Animation(false);
        }
    }

    public void SetBulb(bool on)
    {
        if (bulb != null && bulb.ActiveSelf != on) bulb.SetActive(on);
    }
}
