using System.Numerics;

namespace ArtGen.Figure;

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
    public Matrix3x2[] BonesOf(string layer, LookRecipe? look) => layer switch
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
