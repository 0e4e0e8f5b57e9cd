using Engine;

namespace Game;

/// <summary>A text that fades out in white, a hundredth of its alpha per frame (about 100 frames).</summary>
public sealed class FadeText : Component
{
    public Text? textRef;
    public float alpha;

    public override void Begin() => textRef = Object.Get<Text>();

    public override void Tick()
    {
        if (textRef == null) return;
        alpha = textRef.Color.A;
        if (alpha <= 0f) return;
        alpha -= 0.01f;
        textRef.Color = new Color(1f, 1f, 1f, alpha);
    }
}
