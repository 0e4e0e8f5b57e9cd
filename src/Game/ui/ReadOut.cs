using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The two motions the read-outs share. Roll-up: a shown number runs toward its target by a tenth
/// of the gap per tick (truncated toward zero), and lands on it once the gap is under 10.
/// Bounce: the widget drops to 0.9 and bounces back to full size over 0.3 s.
/// </summary>
public static class ReadOut
{
    public const float BounceTime = 0.3f;

    public static long RollUp(long shown, long target)
    {
        if (shown == target) return shown;
        long gap = target - shown;
        return gap >= 10 || gap <= -10 ? shown + gap / 10 : target;
    }

    public static int RollUp(int shown, int target) => (int)RollUp((long)shown, target);

    /// <summary>Starts the bounce; <paramref name="done"/> runs when it has settled.</summary>
    public static void Bounce(Transform transform, Action done)
    {
        transform.LocalScale = new Vector3(0.9f);
        Tweens.Scale(transform, Vector3.One, BounceTime).Ease(Ease.OutBounce).Then(done);
    }

    /// <summary>Moves a stretched fill's right edge: <paramref name="empty"/> of the full length is left open.</summary>
    public static void SetBarEmpty(RectTransform? bar, float empty, float fullLength)
    {
        if (bar == null) return;
        float x = -empty * fullLength;
        var offset = bar.UpperRightOffset;
        if (offset.X != x) bar.UpperRightOffset = new Vector2(x, offset.Y);
    }
}
