using Engine;

namespace Game;

/// <summary>An idle recoil: down to 0.9 over <see cref="time"/> seconds, back to 1 in one second, again and again.</summary>
public sealed class GunfireEffect : Component
{
    public float time = 10f;

    private readonly Action back;
    private readonly Action again;

    public GunfireEffect()
    {
        back = () => Tweens.Scale(Transform, 1f, 1f).Then(again!);
        again = Do;
    }

    public override void Begin() => Do();

    public void Do() => Tweens.Scale(Transform, 0.9f, time).Then(back);
}
