using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The base of every dialog: an appear tween when it starts ("popup" pops in with a bounce,
/// "light" unfolds vertically, anything else has none), an emphasis pulse, and a closing tween
/// after which the popup is destroyed, or only hidden when <see cref="notDestroy"/> is set.
/// </summary>
public class Popup : Component
{
    public const float AppearTime = 0.3f;
    public const float QuitTime = 0.1f;
    public const float EmphasisTime = 0.2f;

    /// <summary>The part that is scaled; the popup's own object when unset.</summary>
    public SceneObject? body;

    public string appearType = "popup";
    public bool notDestroy;
    public Image? emphasisCover;
    public RectTransform? rt;

    private bool closing;

    /// <summary>
    /// True from <see cref="Quit"/> until the popup is shown again. A closing popup ignores presses,
    /// so its buttons cannot act twice while it shrinks.
    /// </summary>
    public bool IsClosing => closing;

    private Transform Body => (body ??= Object).Transform;

    public override void Begin()
    {
        body ??= Object;
        rt = Object.Transform as RectTransform;
        if (rt != null) rt.AnchoredPosition = Vector2.Zero;
        switch (appearType)
        {
            case "popup":
                Body.LocalScale = new Vector3(0.9f);
                Tweens.Scale(Body, Vector3.One, AppearTime).Ease(Ease.OutBounce).Then(StartEnd);
                break;
            case "light":
                Body.LocalScale = new Vector3(1f, 0f, 1f);
                Tweens.Scale(Body, Vector3.One, AppearTime).Ease(Ease.OutElastic).Then(StartEnd);
                break;
            default:
                StartEnd();
                break;
        }
    }

    /// <summary>Runs once per opening, after the appear tween.</summary>
    public virtual void StartEnd()
    {
    }

    /// <summary>Shows a hidden popup again with its appear tween (without <see cref="StartEnd"/>).</summary>
    public void Appear()
    {
        body ??= Object;
        closing = false;
        Object.SetActive(true);
        switch (appearType)
        {
            case "popup":
                Body.LocalScale = new Vector3(0.9f);
                Tweens.Scale(Body, Vector3.One, AppearTime).Ease(Ease.OutBounce);
                break;
            case "light":
                Body.LocalScale = new Vector3(1f, 0f, 1f);
                Tweens.Scale(Body, Vector3.One, AppearTime).Ease(Ease.OutElastic);
                break;
            default:
                Tweens.Scale(Body, Vector3.One, AppearTime).Ease(Ease.OutElastic);
                break;
        }
    }

    /// <summary>A short pulse after a change made inside the popup.</summary>
    public void Emphasis()
    {
        Body.LocalScale = new Vector3(0.9f);
        Tweens.Scale(Body, Vector3.One, EmphasisTime).Ease(Ease.OutBounce);
        if (emphasisCover == null) return;
        emphasisCover.Color = Color.White;
        Tweens.Color(emphasisCover, new Color(1f, 1f, 1f, 0f), EmphasisTime);
    }

    /// <summary>Closes the popup once; further calls while it closes change nothing.</summary>
    public virtual void Quit()
    {
        if (closing) return;
        closing = true;
        switch (appearType)
        {
            case "popup":
                Tweens.Scale(Body, new Vector3(0.1f), QuitTime).Ease(Ease.InBack).Then(QuitEnd);
                break;
            case "light":
                Tweens.Scale(Body, new Vector3(1f, 0f, 1f), QuitTime).Ease(Ease.InBack).Then(QuitEnd);
                break;
            default:
                QuitEnd();
                break;
        }
    }

    /// <summary>The end of the closing: destroys the popup, or only hides it when <see cref="notDestroy"/> is set.</summary>
    protected virtual void QuitEnd()
    {
        if (notDestroy) Object.SetActive(false);
        else World.Destroy(Object);
    }
}
