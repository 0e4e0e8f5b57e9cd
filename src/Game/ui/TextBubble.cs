using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// A chat speech bubble over a figure's head: it pops in, shrinks a little while it is read and
/// is gone after about 3 s. The text is a player's own words, drawn as written (never as markup).
/// </summary>
public sealed class TextBubble : Component
{
    public const string TemplateName = "TextBubble";

    // World units under a figure's root: the figure's pictures are drawn 60 times their size, so
    // its head is about 58 units up and its name label just above; the bubble sits over both.
    public const float Height = 1.3f * 60f;
    private const float TextSize = 11f;
    private const float WrapWidth = 180f;
    private static readonly Vector2 Padding = new(10f, 6f);

    /// <summary>The text label.</summary>
    public WorldText? text;

    /// <summary>The background, sized to the text.</summary>
    public SpriteRenderer? bubble;

    /// <summary>Holds the text and the background; turned so the text never reads mirrored.</summary>
    public Transform? content;

    private static Template? template;

    /// <summary>The bubble built in code, for HUDs that register no template of their own.</summary>
    public static Template Template => template ??= new Template(TemplateName, Build);

    private static SceneObject Build()
    {
        var root = new SceneObject(TemplateName);
        var b = root.Add<TextBubble>();
        var content = new SceneObject("Content", root);
        b.content = content.Transform;

        var back = new SceneObject("Bubble", content);
        b.bubble = back.Add<SpriteRenderer>();
        b.bubble.Sprite = Pictures.Find("ui/bubble");
        b.bubble.Color = new Color(1f, 1f, 1f, 0.92f);
        b.bubble.Lit = false;
        back.Transform.LocalPosition = new Vector3(0, 0, 0.5f);

        var label = new SceneObject("Text", content);
        b.text = label.Add<WorldText>();
        b.text.Size = TextSize;
        b.text.MaxWidth = WrapWidth;
        b.text.Color = new Color(0.12f, 0.12f, 0.16f);
        return root;
    }

    public override void Begin()
    {
        Transform.LocalPosition = new Vector3(0, Height, -200);
    }

    /// <summary>Shows the text, pops it in and removes the bubble once it has been read.</summary>
    public void SetText(string message)
    {
        if (text != null) text.Text = message ?? "";
        Fit();
        Transform.LocalScale = new Vector3(0.9f);
        Tweens.Scale(Transform, 1f, 0.2f).Ease(Ease.OutElastic)
            .Then(() => Tweens.Scale(Transform, 0.95f, 3f).Then(() => World.Destroy(Object)));
    }

    public override void PhysicsTick() => Fit();

    // The background follows the text; a figure turned left would mirror the words, so turn back.
    private void Fit()
    {
        if (text == null) return;
        if (bubble != null && bubble.Sprite != null)
        {
            var size = text.PreferredSize + 2 * Padding;
            var native = bubble.Sprite.Size;
            if (native.X > 0 && native.Y > 0) bubble.Transform.LocalScale = new Vector3(size.X / native.X, size.Y / native.Y, 1);
        }
        if (content != null && Object.Parent != null)
        {
            float facing = Object.Parent.Transform.WorldScale.X < 0 ? -1 : 1;
            var s = content.LocalScale;
            if (MathF.Sign(s.X) != facing) content.LocalScale = new Vector3(MathF.Abs(s.X) * facing, s.Y, s.Z);
        }
    }
}
