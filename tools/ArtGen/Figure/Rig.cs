using System.Numerics;

namespace ArtGen.Figure;

/// <summary>Body proportions of one gender, in pixels of the 64 × 96 figure frame.</summary>
public sealed record Build(
    float HipY, float LegLen, float LegW, float LegX, float TorsoH, float Shoulder, float Waist, float Hips,
    float ArmLen, float ArmW, float ShoulderX, float HeadRx, float HeadRy, float Neck)
{
    public static readonly Build Male = new(HipY: 24, LegLen: 21, LegW: 7.5f, LegX: 3.8f, TorsoH: 24, Shoulder: 11.5f, Waist: 8.5f, Hips: 8.5f,
        ArmLen: 18, ArmW: 6.2f, ShoulderX: 8.5f, HeadRx: 15, HeadRy: 14, Neck: 2);
    public static readonly Build Female = new(HipY: 23, LegLen: 20, LegW: 6.4f, LegX: 3.4f, TorsoH: 22, Shoulder: 9, Waist: 6.5f, Hips: 8.8f,
        ArmLen: 17, ArmW: 5.2f, ShoulderX: 6.8f, HeadRx: 14.5f, HeadRy: 13.8f, Neck: 2);

    public static Build Of(int gender) => gender == 1 ? Female : Male;
}

/// <summary>
/// Bone frames of one pose: each maps a bone's local design space (y up) into figure space,
/// whose origin is between the feet on the ground.
/// </summary>
public readonly struct Rig
{
    public readonly Build B;
    public readonly Pose P;
    public readonly Matrix3x2 Root, Hip, Torso, Head, Arm, BackArm, LegFront, LegBack, Hand;

    public Rig(Build b, Pose p)
    {
        B = b;
        P = p;
        Root = R(p.Tilt) * T(p.Dx, p.Dy);
        Hip = T(0, b.HipY) * Root;
        Torso = R(p.Lean) * Hip;
        Head = R(p.Head) * T(0, b.TorsoH + b.Neck + p.HeadDy) * Torso;
        Arm = R(p.Arm) * T(b.ShoulderX, b.TorsoH - 4) * Torso;
        BackArm = R(p.BackArm) * T(-b.ShoulderX + 1, b.TorsoH - 4) * Torso;
        LegFront = R(p.LegFront) * T(b.LegX, 0) * Hip;
        LegBack = R(p.LegBack) * T(-b.LegX, 0) * Hip;
        Hand = T(0, -b.ArmLen) * Arm;
    }

    /// <summary>The weapon frame: at the hand, +x along the aim angle given in figure space.</summary>
    public Matrix3x2 Weapon(float aimDegrees)
    {
        var hand = Vector2.Transform(Vector2.Zero, Hand);
        // Aim is measured in the upright figure, so it turns with the whole body's tilt.
        return R(aimDegrees + P.Tilt) * Matrix3x2.CreateTranslation(hand);
    }

    /// <summary>The bone frames a layer's drawing depends on; equal frames up to a whole-pixel shift draw equal pixels.</summary>
    public Matrix3x2[] BonesOf(string layer, LookSpec? look) => layer switch
    {
        "hat" or "hair" or "face" or "back_hair" or "head" => [Head],
        "top" => [Torso],
        "upper" or "sleeve_back" => [Torso, BackArm],
        "sleeve" or "arm" => [Arm],
        "bottom" or "lower" => [Hip, LegFront, LegBack],
        "shoes" => [LegFront, LegBack],
        "weapon" => [Weapon(look != null && WeaponPainter.IsGun(look.Kind) ? P.GunAim : P.HeldAim)],
        _ => [Root, Torso, Head, Arm, BackArm, LegFront, LegBack],
    };

    public static Matrix3x2 T(float x, float y) => Matrix3x2.CreateTranslation(x, y);
    public static Matrix3x2 R(float deg) => Matrix3x2.CreateRotation(deg * MathF.PI / 180f);
}
