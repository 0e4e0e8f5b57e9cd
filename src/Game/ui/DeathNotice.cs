using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The red flash of every hit, and the death banner with the home and revival buttons. The
/// banner unfolds in 0.3 s and drifts up 60 over 4 s; the revival button fires by itself 10 s
/// later unless the player presses a button of the banner first.
/// </summary>
public class DeathNotice : Component
{
    public const float FlashTime = 200f;

    public float moveTime, startTime, hitTime;

    /// <summary>0 idle (hits flash), 1 the banner is shown.</summary>
    public int step;

    /// <summary>The full-screen red background.</summary>
    public Image? background;

    /// <summary>The death banner.</summary>
    public SceneObject? image;

    public SceneObject? homeButton;

    /// <summary>The revival button, which the banner arms to fire by itself.</summary>
    public ButtonAnimation? beforeButton;

    /// <summary>The background's colour taken at <see cref="reset"/>.</summary>
    public Color color;

    private static float NowMs => (float)(Time.Now * 1000.0);

    public override void Begin() => reset();

    /// <summary>Hides the banner again. The background stays clear: nobody was hit.</summary>
    public void reset()
    {
        moveTime = startTime = NowMs;
        hitTime = NowMs - FlashTime;
        image?.SetActive(false);
        homeButton?.SetActive(false);
        beforeButton?.Object.SetActive(false);
        step = 0;
        if (background != null) color = background.Color;
        SetAlpha(0f);
    }

    /// <summary>The hero lost hit points: the screen flashes red.</summary>
    public void hit()
    {
        SetAlpha(1f);
        hitTime = NowMs;
    }

    /// <summary>Shows the death banner, once until the next <see cref="reset"/>.</summary>
    public void go()
    {
        if (step != 0) return;
        startTime = moveTime = NowMs;
        step = 1;
        image?.SetActive(true);
        homeButton?.SetActive(true);
        if (beforeButton != null)
        {
            beforeButton.Object.SetActive(true);
            beforeButton.AutoExecute();
        }
        SetAlpha(1f);
    }

    public override void Tick()
    {
        float now = NowMs;
        if (step != 1)
        {
            SetAlpha(1f - Math.Min((now - hitTime) / FlashTime, 1f));
            return;
        }
        if (image == null) return;
        float unfold = (now - startTime) / 300f;
        if (unfold <= 1f) image.Transform.LocalScale = new Vector3(Easing.Evaluate(Ease.OutQuart, 0f, 1f, unfold), 1f, 1f);
        float drift = (now - moveTime) / 4000f;
        if (drift <= 1f) image.Transform.LocalPosition = new Vector3(0f, 250f + Easing.Evaluate(Ease.OutQuad, 0f, 60f, drift), 0f);
    }

    private void SetAlpha(float a)
    {
        if (background == null) return;
        var c = new Color(color.R, color.G, color.B, a);
        if (background.Color != c) background.Color = c;
    }
}
