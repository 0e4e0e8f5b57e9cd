using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// A decoy thrown ahead of the caster: every monster alive when it lands gets its taunt, its light
/// blinks faster and faster with a signal at each flash, and at its end it blows up. Its base step
/// runs in the physics step as well as every frame, with the blinking.
/// </summary>
[Cloneable]
public sealed partial class Active0123 : Active
{
    public const float ThrowLength = 200f;
    public const float ThrowSeconds = 1f;

    /// <summary>Pool of the blast.</summary>
    public string projectile = "";

    public SceneLight? light;
    public bool on;
    public float blinkTime;

    /// <summary>Length of the current flash or pause, ms: a tenth of the time left.</summary>
    public float blink = 300;

    public float countDownTime;

    /// <summary>The taunt every monster gets, with the decoy as its maker.</summary>
    public ConditionData condition = new();

    public override void Begin()
    {
        base.Begin();
        blinkTime = countDownTime = Now;
        int dir = Caster?.dir ?? 1;
        Tweens.Move(Transform, Transform.Position + new Vector3(ThrowLength * dir, 0f, 0f), ThrowSeconds).Ease(Ease.OutCubic);
        GetAggro();
    }

    /// <summary>Every live monster (not another player's figure) turns on the decoy.</summary>
    public void GetAggro()
    {
        foreach (var o in World.FindAllByTag("Monster"))
            if (o.Get<Actor>() is { hp: > 0, type: "monster" }) Calc.AddCondition(o, condition, Object);
    }

    public override void PhysicsTick()
    {
        base.Tick();
        float now = Now;
        blink = (lifeTime - (now - countDownTime)) / 10f;
        float e = now - blinkTime;
        if (e <= 0) e = 1;
        if (on)
        {
            if (light != null) light.Intensity = e / blink;
            if (blink <= e)
            {
                blinkTime = now;
                on = false;
            }
        }
        else
        {
            if (light != null) light.Intensity = 1f - e / blink;
            if (blink <= e)
            {
                blinkTime = now;
                on = true;
                Global.soundManager?.Play("Signal");
            }
        }
    }

    /// <summary>The blast: the skill's packet and the caster as owner; the shot's own condition, not the taunt.</summary>
    public override void ActiveEnd()
    {
        var p = PooledShot(projectile, Transform.Position);
        if (p == null) return;
        Arm(p);
        p.Init();
    }
}
