using Engine;

namespace Game;

/// <summary>An idle pulse: up to 1.1 over <see cref="time"/> seconds, back to 1 as long, for as long as the object lives.</summary>
public sealed class SimpleBounce : Component
{
    public float time = 10f;

    private readonly Action down;
    private readonly Action again;

    public SimpleBounce()
    {
        down = () => Tweens.Scale(Transform, 1f, time).Then(again!);
        again = Do;
    }

    public override void Begin() => Do();

    public void Do() => Tweens.Scale(Transform, 1.1f, time).Then(down);
}
