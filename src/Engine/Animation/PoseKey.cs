using System.Numerics;

namespace Engine;

/// <summary>
/// One key of a procedural pose: at <see cref="Time"/> seconds into the state the object is shifted
/// by <see cref="Offset"/> (local units), turned by <see cref="Rotation"/> degrees and scaled by
/// <see cref="Scale"/>, on top of whatever game code sets.
/// </summary>
public readonly record struct PoseKey(float Time, Vector2 Offset, float Rotation, Vector2 Scale)
{
    public static PoseKey Rest(float time) => new(time, Vector2.Zero, 0f, Vector2.One);
}
