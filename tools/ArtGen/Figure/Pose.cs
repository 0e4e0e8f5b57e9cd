namespace ArtGen.Figure;

/// <summary>
/// One frame of the figure: offsets in pixels and rotations in degrees (counter-clockwise, the
/// figure faces +x). Every layer of every look reads the same pose, so equipment stays on the body.
/// </summary>
public readonly record struct Pose(
    float Dx = 0, float Dy = 0, float Tilt = 0, float Lean = 0, float Head = 0, float HeadDy = 0,
    float Arm = 12, float BackArm = -10, float LegFront = 0, float LegBack = 0,
    float GunAim = -60, float HeldAim = 65);
