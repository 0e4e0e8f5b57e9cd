using System.Numerics;
using Engine;

namespace Game;

/// <summary>An idle punch of the scale (0.1 on each axis, one swing) every <see cref="duration"/> seconds.</summary>
public sealed class JustPunchUI : Component
{
    public float duration = 1f;

    private readonly Action again;

    public JustPunchUI() => again = Do;

    public override void Begin() => Do();

    public void Do() => Tweens.PunchScale(Transform, new Vector3(0.1f), duration, 0, 0f).Then(again);
}
