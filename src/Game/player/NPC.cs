using System.Numerics;
using Engine;

namespace Game;

/// <summary>A figure of the town that opens a side window of the HUD when tapped, and closes it when tapped again.</summary>
public class NPC : Component
{
    /// <summary>The name of the side window it opens.</summary>
    public string type = "";

    /// <summary>The figure's x scale when it started.</summary>
    public float scale = 1f;

    /// <summary>The "UI_String" key of the name over the figure; empty for a figure that keeps its name.</summary>
    public string labelKey = "";

    public override void Begin() => scale = Transform.LocalScale.X;

    // The name over the figure follows a change of language in the options.
    public override void OnShown()
    {
        Localization.LocaleChanged += Rename;
        Rename();
    }

    public override void OnHidden() => Localization.LocaleChanged -= Rename;

    private void Rename()
    {
        if (labelKey.Length > 0 && Object.Get<Figure>() is { } figure) figure.Name = Localization.Lookup("UI_String", labelKey);
    }

    public override void PointerClick(Vector2? screenPoint)
    {
        Transform.LocalScale = new Vector3(scale * 1.1f, scale * 1.1f, 1f);
        Tweens.Scale(Transform, new Vector3(scale, scale, 1f), 0.3f).Ease(Ease.OutBounce);
        Global.controller?.WindowOnOff(type);
    }
}
