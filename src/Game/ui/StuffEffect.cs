using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The glow behind a revealed icon of a high grade: three layers turning at different speeds (one
/// against the others) while the whole glow bounces once a second.
/// </summary>
public sealed class StuffEffect : Component
{
    public const float BounceTime = 1000f;
    public const float BounceFrom = 1.2f;

    public SceneObject? img1, img2, img3;

    /// <summary>Degrees per physics step of the slowest layer.</summary>
    public float speed = 1f;

    /// <summary>Game time in ms at which the current bounce started.</summary>
    public float bounceTime;

    public override void Begin()
    {
    }

    /// <summary>Tints the three layers, keeping each one's own opacity.</summary>
    public void SetColor(Color color)
    {
        Tint(img1, color);
        Tint(img2, color);
        Tint(img3, color);
    }

    public override void PhysicsTick()
    {
        Turn(img1, speed * 3f);
        Turn(img2, speed * 2f);
        Turn(img3, -speed);
        float now = (float)(Time.Now * 1000.0);
        float d = now - bounceTime;
        if (d < BounceTime)
        {
            float s = Easing.Evaluate(Ease.OutElastic, BounceFrom, 1f, d / BounceTime);
            Transform.LocalScale = new Vector3(s, s, 1f);
        }
        else
        {
            Transform.LocalScale = new Vector3(BounceFrom, BounceFrom, 1f);
            bounceTime = now;
        }
    }

    private static void Turn(SceneObject? layer, float degrees)
    {
        if (layer != null) layer.Transform.LocalEulerZ += degrees;
    }

    private static void Tint(SceneObject? layer, Color color)
    {
        if (layer?.Get<Image>() is not { } image) return;
        image.Color = new Color(color.R, color.G, color.B, image.Color.A);
    }
}
