using System.Numerics;
using Engine;

namespace Game;

/// <summary>An idle hop: <see cref="strength"/> units up from where it started and back, 0.2 s each way.</summary>
public sealed class JustBounce : Component
{
    public const float HalfCycle = 0.2f;

    public float strength = 1f;

    /// <summary>The start position (local).</summary>
    public Vector3 origin;

    /// <summary>The top position (local).</summary>
    public Vector3 target;

    private readonly Action back;
    private readonly Action again;

    public JustBounce()
    {
        back = () => Tweens.MoveLocal(Transform, origin, HalfCycle).Then(again!);
        again = Do;
    }

    public override void Begin()
    {
        origin = Transform.LocalPosition;
        target = origin + new Vector3(0f, strength, 0f);
        Do();
    }

    public void Do() => Tweens.MoveLocal(Transform, target, HalfCycle).Then(back);
}
