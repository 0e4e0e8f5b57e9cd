using System.Numerics;
using Engine;

namespace Game;

/// <summary>Folds the quest guide's card away and back, turning its arrow.</summary>
public sealed class TutorialCloseButton : ButtonAnimation
{
    /// <summary>The card body to fold.</summary>
    public new SceneObject? tutorial;

    /// <summary>The arrow that turns.</summary>
    public SceneObject? icon;

    public override void Execute()
    {
        var parent = Object.Parent?.Transform ?? Transform;
        Tweens.PunchScale(parent, new Vector3(0.1f, 0.1f, 0.1f), 0.1f, 10, 1f);
        if (tutorial == null) return;
        bool shown = tutorial.ActiveSelf;
        if (icon != null) Tweens.RotateZ(icon.Transform, shown ? 270f : 90f, 0.3f).Ease(Ease.OutBounce);
        tutorial.SetActive(!shown);
    }
}
