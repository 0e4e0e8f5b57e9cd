using System.Numerics;

namespace Engine;

/// <summary>
/// What a running tween holds. States are pooled: once a tween has ended and left the running
/// list its state is reused by a later tween, with a new <see cref="Generation"/>, so a
/// <see cref="Tween"/> handle kept from before no longer reaches it.
/// </summary>
internal sealed class TweenState
{
    internal enum Kind
    {
        MoveWorld,
        MoveLocal,
        MoveAnchored,
        Scale,
        RotateZ,
        Rotate,
        Color,
        Punch,
        Float,
    }

    internal Kind What;
    internal object Key = null!;
    internal TweenChannel Channel;
    internal SceneObject? Owner;
    internal float Duration;
    internal int Generation;
    internal float Elapsed;
    internal bool Finished;
    internal bool UseRealTime;
    internal Ease Curve = Engine.Ease.OutQuad;
    internal Func<float, float>? CustomCurve;
    internal Action? OnComplete;

    // Start and end values; which ones are used depends on the kind.
    internal Vector3 FromV, ToV;
    internal Quaternion FromQ, ToQ;
    internal Color FromC, ToC;
    internal float FromF, ToF;
    internal bool AnchoredX, AnchoredY;
    internal Transform? TargetTransform;
    internal IColorTarget? ColorTarget;
    internal Action<float>? Setter;

    // Punch state: the oscillation is added on top of whatever scale the object has.
    internal int Vibrato;
    internal float Elasticity;
    internal Vector3 PunchBase, PunchOffset, PunchWritten;

    internal void Start(Kind what, object key, TweenChannel channel, SceneObject? owner, float duration)
    {
        What = what;
        Key = key;
        Channel = channel;
        Owner = owner;
        Duration = duration > 0f && float.IsFinite(duration) ? duration : 0f;
        Elapsed = 0f;
        Finished = false;
        UseRealTime = false;
        Curve = Engine.Ease.OutQuad;
        CustomCurve = null;
        OnComplete = null;
        TargetTransform = null;
        ColorTarget = null;
        Setter = null;
        PunchOffset = Vector3.Zero;
    }

    /// <summary>Lets go of everything the tween referred to and makes every handle to it stale.</summary>
    internal void Release()
    {
        Generation++;
        Key = null!;
        Owner = null;
        OnComplete = null;
        CustomCurve = null;
        TargetTransform = null;
        ColorTarget = null;
        Setter = null;
    }

    internal bool IsRunning => !Finished && (Owner == null || !Owner.Removed);

    internal float Eased(float p)
    {
        if (p >= 1f) return 1f;
        if (p <= 0f) return 0f;
        return CustomCurve != null ? CustomCurve(p) : Easing.Apply(Curve, p);
    }

    internal void Apply(float p)
    {
        bool end = p >= 1f;
        float e = Eased(p);
        switch (What)
        {
            case Kind.MoveWorld:
                TargetTransform!.Position = end ? ToV : FromV + (ToV - FromV) * e;
                break;
            case Kind.MoveLocal:
                TargetTransform!.LocalPosition = end ? ToV : FromV + (ToV - FromV) * e;
                break;
            case Kind.MoveAnchored:
            {
                var a = (IAnchoredPosition)TargetTransform!;
                var cur = a.AnchoredPosition;
                float x = end ? ToV.X : FromV.X + (ToV.X - FromV.X) * e;
                float y = end ? ToV.Y : FromV.Y + (ToV.Y - FromV.Y) * e;
                a.AnchoredPosition = new Vector2(AnchoredX ? x : cur.X, AnchoredY ? y : cur.Y);
                break;
            }
            case Kind.Scale:
                TargetTransform!.LocalScale = end ? ToV : FromV + (ToV - FromV) * e;
                break;
            case Kind.RotateZ:
                TargetTransform!.LocalEulerZ = end ? ToF : FromF + (ToF - FromF) * e;
                break;
            case Kind.Rotate:
                TargetTransform!.LocalRotation = end ? ToQ : Quaternion.Slerp(FromQ, ToQ, e);
                break;
            case Kind.Color:
                ColorTarget!.Color = end ? ToC : Color.Lerp(FromC, ToC, e);
                break;
            case Kind.Float:
                Setter!(end ? ToF : FromF + (ToF - FromF) * e);
                break;
            case Kind.Punch:
                PunchOffset = end ? Vector3.Zero : ToV * PunchShape(p, Vibrato, Elasticity);
                break;
        }
    }

    /// <summary>
    /// The punch curve: max(1, vibrato) half-swings, alternating in direction, with amplitude
    /// falling linearly over the duration and each return swing scaled by the elasticity.
    /// Every swing starts and ends at 0, so the punch ends exactly at the start value.
    /// </summary>
    internal static float PunchShape(float p, int vibrato, float elasticity)
    {
        if (p <= 0f || p >= 1f) return 0f;
        int swings = Math.Max(1, vibrato);
        float x = p * swings;
        int k = Math.Min((int)x, swings - 1);
        float local = x - k;
        float amplitude = 1f - (float)k / swings;
        if ((k & 1) == 1) amplitude = -amplitude * Math.Clamp(elasticity, 0f, 1f);
        return amplitude * MathF.Sin(MathF.PI * local);
    }
}
