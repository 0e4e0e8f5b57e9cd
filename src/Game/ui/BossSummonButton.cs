using System.Numerics;
using Engine;

namespace Game;

/// <summary>Summons the stage's boss; until it is pressed it bounces once a second to be seen.</summary>
public class BossSummonButton : ButtonAnimation
{
    public const float BounceTime = 1000f;
    public const float BounceFrom = 1.1f;

    public ButtonAnimation? buttonAnimation;

    /// <summary>The object carrying the stage's <see cref="MonsterCounter"/>.</summary>
    public SceneObject? monsterCounter;

    public bool pushed;

    /// <summary>Game ms at which the current bounce started.</summary>
    public float bounceTime;

    // The button lives with the HUD through every stage; each stage that shows it again wants it pressed anew.
    public override void OnShown() => pushed = false;

    public override void GuiTick()
    {
        base.GuiTick();
        if (pushed) return;
        float now = (float)(Time.Now * 1000.0);
        float d = now - bounceTime;
        float s;
        if (d >= BounceTime)
        {
            s = BounceFrom;
            bounceTime = now;
        }
        else
        {
            s = Easing.Evaluate(Ease.OutElastic, BounceFrom, 1f, d / BounceTime);
        }
        Transform.LocalScale = new Vector3(s, s, 1f);
    }

    public override void Execute()
    {
        pushed = true;
        monsterCounter?.Get<MonsterCounter>()?.SummonBoss();
    }
}
