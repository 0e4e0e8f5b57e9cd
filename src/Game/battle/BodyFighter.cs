using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// What monsters and minions share: one body (a sprite and its animator) that the state hooks
/// trigger, the attack that starts when the target is in range and rested and stops the fighter,
/// the shot that leaves half an attack interval later, and the death time their fade counts from.
/// </summary>
public abstract class BodyFighter : Actor
{
    /// <summary>Game time (ms) of the death; 0 while alive.</summary>
    public float deathTime;

    /// <summary>An attack animation has started and its shot is still to come.</summary>
    public bool _attack;

    /// <summary>The sprite and animator of the fighter.</summary>
    public SceneObject? body;

    protected Animator? bodyAnimator;
    protected SpriteRenderer? bodySprite;

    protected static float NowMs => (float)(Time.Now * 1000.0);

    /// <summary>Takes the body's animator and sprite.</summary>
    protected void TakeBody()
    {
        bodyAnimator = body?.Get<Animator>();
        bodySprite = body?.Get<SpriteRenderer>();
    }

    /// <summary>
    /// The shot, half an attack interval after the attack began: a fighter that keeps its target
    /// in range shoots about once every half interval (the shot clears the attack time).
    /// </summary>
    protected void ShootWhenReady(float now)
    {
        if (stun || !_attack || now - attackTick <= 0.5f * attackCooltime / (1f + rStat.attSpeedInc) || targetDistance > attackRange) return;
        attackTick = 0;
        ExecuteAttack();
        _attack = false;
    }

    /// <summary>In range and rested: the attack animation starts and the fighter stops.</summary>
    public override void Attack()
    {
        if (target == null) return;
        float now = NowMs;
        if (now - attackTick <= attackCooltime / (1f + rStat.attSpeedInc) || targetDistance > attackRange) return;
        BodyTrigger("attack");
        attackTick = now;
        dx = dy = 0;
        _attack = true;
    }

    public override void SetStatus(string status, bool value)
    {
        switch (status)
        {
            case "move":
                bodyAnimator?.Set("move", value);
                move = value;
                break;
            case "attack":
                BodyTrigger("attack");
                break;
            case "motionStart" or "motion" or "motionEnd":
                BodyTrigger("active");
                break;
        }
    }

    public override void SetStatus(string status, int iValue) => SetStatus(status, true);

    /// <summary>The body's x scale mirrors with the facing.</summary>
    protected void MirrorBody(int d)
    {
        if (body == null) return;
        var s = body.Transform.LocalScale;
        body.Transform.LocalScale = new Vector3(MathF.Abs(s.X) * d, s.Y, s.Z);
    }

    /// <summary>The body sprite's alpha over a fade (1 at its start).</summary>
    protected void FadeBody(float alpha)
    {
        if (bodySprite != null) bodySprite.Color = bodySprite.Color with { A = alpha };
    }

    protected void BodyTrigger(string name)
    {
        bodyAnimator ??= body?.Get<Animator>();
        bodyAnimator?.Trigger(name);
    }
}
