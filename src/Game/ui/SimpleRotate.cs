using System.Numerics;
using Engine;

namespace Game;

/// <summary>An idle swing: turns to <see cref="angle"/> over <see cref="time"/> seconds and back to rest as long.</summary>
public sealed class SimpleRotate : Component
{
    public float time = 10f;

    /// <summary>Euler angles in degrees.</summary>
    public Vector3 angle;

    private readonly Action back;
    private readonly Action again;

    public SimpleRotate()
    {
        back = () => Tweens.Rotate(Transform, Vector3.Zero, time).Then(again!);
        again = Do;
    }

    public override void Begin() => Do();

    public void Do() => Tweens.Rotate(Transform, angle, time).Then(back);
}
