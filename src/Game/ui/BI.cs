using Engine;

namespace Game;

/// <summary>The logo's idle beat: a bounce up to 0.52, a hold, a slow settle to 0.5, again and again.</summary>
public sealed class BI : Component
{
    private readonly Action hold;
    private readonly Action settle;
    private readonly Action again;

    public BI()
    {
        hold = () => Tweens.Scale(Transform, 0.52f, 1f).Then(settle!);
        settle = () => Tweens.Scale(Transform, 0.5f, 2f).Then(again!);
        again = pop;
    }

    public override void Begin() => pop();

    public void pop() => Tweens.Scale(Transform, 0.52f, 1f).Ease(Ease.OutBounce).Then(hold);
}
