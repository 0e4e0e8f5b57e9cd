using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// What the hero and every copy of another player's hero share (<see cref="Player"/> and
/// <see cref="OtherPlayer"/>): a figure of four animated body parts per gender with the looks of
/// the worn equipment and skins over them, weapon-driven volleys of basic shots with ammunition,
/// the animation-state machine the fighter rules talk to, the gun-aiming pose, the jump and the
/// revival. The looks are in Figure.Looks.cs, the state machine in Figure.Status.cs.
/// </summary>
public abstract partial class Figure : Actor
{
    public const string DryShot = "DryShot";

    /// <summary>Beyond this distance a target stops being the player's fixed choice.</summary>
    public const float FixedTargetReach = 1000f;

    /// <summary>How long the aiming pose stays after a gun last had a target, in ms.</summary>
    public const float ShotTargetHold = 1000f;

    /// <summary>Projectiles per shot (the weapon's count).</summary>
    public int attackCount = 1;

    /// <summary>1 and 2 are hand-held weapons, above 2 a gun (the pose number is the kind itself).</summary>
    public int attackType = 1;

    /// <summary>Bare-hand attack range.</summary>
    public int defaultRange = 50;

    /// <summary>On for the player's own hero only.</summary>
    public bool player;

    /// <summary>The death has been handled.</summary>
    public bool death;

    /// <summary>The body parts of each gender: upper body, lower body, head, arm.</summary>
    public SceneObject[] maleBody = Array.Empty<SceneObject>();
    public SceneObject[] femaleBody = Array.Empty<SceneObject>();

    /// <summary>Shots already fired in the current volley.</summary>
    public int _attackRapid;

    /// <summary>Length of one attack animation, in ms.</summary>
    public float animSpeed = 600f;

    /// <summary>When the animators' motion numbers go back to 0 (game ms); 0 = none pending.</summary>
    public float motionStartTime, motionTime, motionEndTime;

    /// <summary>The name label over the figure; null on a figure without one.</summary>
    public WorldText? nameText;

    /// <summary>The figure's light, turned with the facing.</summary>
    public SceneObject? light;

    /// <summary>The body animators of the shown gender, taken by <see cref="RefEquip"/>.</summary>
    public Animator? upperBody, lowerBody, arm, head;

    /// <summary>The figure's collider; off during a jump.</summary>
    public CircleCollider? collision;

    /// <summary>The equipment layers' animators; they follow the body's parameters.</summary>
    public Animator[] equipAnim = Array.Empty<Animator>();

    public Equip equip = Equip.Empty();
    public Equip equipSkin = Equip.Empty();

    /// <summary>The gun-aiming pose is on.</summary>
    public bool shotTarget;

    /// <summary>Last time a gun had a target (game ms).</summary>
    public float shotTargetTime;

    /// <summary>The target was chosen by the player (a tap) or locked by the HUD's auto-target.</summary>
    public bool fixedTarget;

    /// <summary>A volley is under way.</summary>
    public bool _attack;

    /// <summary>How often the figure has been rebuilt.</summary>
    public int dressCount;

    /// <summary>The prefix of the finer pictures this figure's looks are drawn in ("" for the field's own size).</summary>
    public string lookDetail = "";

    protected static float NowMs => (float)(Time.Now * 1000.0);

    /// <summary>0 man, 1 woman; setting it writes both records and re-dresses the figure.</summary>
    public int Gender
    {
        get => equip.gender;
        set
        {
            equip.gender = value;
            equipSkin.gender = value;
            RefEquip();
        }
    }

    public float MotionTime
    {
        get => motionTime;
        set => motionTime = value;
    }

    public WorldText? NameText
    {
        get => nameText;
        set => nameText = value;
    }

    /// <summary>The name label's text, shown as written (other players' names among it).</summary>
    public virtual string Name
    {
        set
        {
            if (nameText != null) nameText.Text = value ?? "";
        }
    }

    public bool FixedTarget
    {
        get => fixedTarget;
        set => fixedTarget = value;
    }

    /// <summary>Whether putting pieces on and off plays their sounds (the podium's figures are silent).</summary>
    protected virtual bool EquipSounds => true;

    // ---------------------------------------------------------------- the figure's frame

    /// <summary>
    /// The volley: while one runs, a shot leaves every term (the first after 0.4 of the attack
    /// interval more), each of the weapon's projectiles using a round; an empty magazine plays the
    /// dry shot (or, with <paramref name="dryShot"/> off, nothing). Otherwise a volley starts when
    /// the target is in range and the weapon is ready.
    /// </summary>
    protected void Volley(float now, bool dryShot)
    {
        float speed = 1f + rStat.attSpeedInc;
        float interval = attackCooltime / speed;
        float term = attackTerm / speed;
        if (_attack && !stun)
        {
            if (_attackRapid >= attackRapid && now - attackTick > term) EndVolley();
            else if (!PossibleAttack()) EndVolley();
            else if (now - attackTick > term + (_attackRapid == 0 ? 0.4f * interval : 0f))
            {
                for (int i = 0; i < attackCount; i++)
                {
                    if (ammo != 0 && ammoNow <= 0)
                    {
                        if (dryShot) Global.soundManager?.Play(DryShot);
                        continue;
                    }
                    ExecuteAttack();
                    if (ammoNow > 0) ammoNow--;
                }
                attackTick = now;
                _attackRapid++;
            }
        }
        else if (attack && !stun && now - attackTick > interval && PossibleAttack() && target != null
                 && targetDistance <= attackRange && (ammo == 0 || ammoNow > 0))
            SetStatus("attack", true);
    }

    private void EndVolley()
    {
        _attackRapid = 0;
        SetStatus("attack", false);
    }

    /// <summary>The animators' motion numbers go back to 0 once their animation has played.</summary>
    protected void MotionResets(float now)
    {
        if (motionStartTime != 0 && now > motionStartTime)
        {
            SetStatus("motionStart", 0);
            motionStartTime = 0;
        }
        if (motionTime != 0 && now > motionTime)
        {
            SetStatus("motion", 0);
            motionTime = 0;
        }
        if (motionEndTime != 0 && now > motionEndTime)
        {
            SetStatus("motionEnd", 0);
            motionEndTime = 0;
        }
    }

    /// <summary>The first frame dead: the death pose, once, and every condition ended.</summary>
    protected void DeathOnce()
    {
        if (death) return;
        SetStatus("death", true);
        death = true;
        ClearCondition();
    }

    /// <summary>
    /// The target's side of the frame: the gun pose while a gun has a target, a dead target let go,
    /// the facing towards a live one, and the fixed mark lost beyond reach or without a target.
    /// </summary>
    protected void FollowTarget(float now, bool targetDead)
    {
        if (target != null)
        {
            if (attackType > 2)
            {
                if (!shotTarget) SetShotTarget(true);
                shotTargetTime = now;
            }
            else if (shotTarget) SetShotTarget(false);
            if (targetDead)
            {
                target = null;
                fixedTarget = false;
            }
            else dir = target.Transform.Position.X - Transform.Position.X > 0 ? 1 : -1;
            if (targetDistance > FixedTargetReach) fixedTarget = false;
            return;
        }
        if (shotTarget && now - shotTargetTime > ShotTargetHold) SetShotTarget(false);
        fixedTarget = false;
    }

    /// <summary>Inside the stage's x bounds (a bound of 0 is none).</summary>
    protected void KeepInStage()
    {
        var stage = Global.controller?.mapManager;
        if (stage == null) return;
        var p = Transform.Position;
        float x = p.X;
        if (stage.mapMinX != 0 && x < stage.mapMinX) x = stage.mapMinX;
        else if (stage.mapMaxX != 0 && x > stage.mapMaxX) x = stage.mapMaxX;
        else return;
        var to = new Vector3(x, p.Y, p.Z);
        if (World.IsAlive(physicsBody)) physicsBody!.MoveTo(to);
        else Transform.Position = to;
    }

    // ---------------------------------------------------------------- fighting

    /// <summary>
    /// The figure's packet (a basic shot's, a skill's): guns add the ranged attack, other weapons
    /// the close one. Written in place, so a pooled shot's packet is filled without a new one.
    /// </summary>
    public override Deal FillDeal(Deal d, bool isSkill)
    {
        base.FillDeal(d, isSkill);
        d.att += Calc.ResultStat(rStat, attackType > 2 ? "rangeAtt" : "closeAtt");
        return d;
    }

    /// <summary>Shells and the muzzle flash come only from guns, unless a skill asks for them.</summary>
    public override void PlayBulletShell(bool forced)
    {
        if (attackType > 2 || forced) base.PlayBulletShell(forced);
    }

    public override void damaged()
    {
        if (!obj) SetStatus("damaged", true);
    }

    /// <summary>The length of one attack animation: the animation's own, or less when attacks come faster.</summary>
    public float GetAnimTime() => MathF.Min(animSpeed, attackCooltime / (1f + rStat.attSpeedInc));

    /// <summary>
    /// The attack range of the weapon worn (bare hands without one), plus what every running
    /// condition adds: a range skill's end gives back only its own share.
    /// </summary>
    public void SetRange()
    {
        attackRange = WeaponRange() + ConditionRange();
    }

    private int WeaponRange() => equip.weapon == -1 ? defaultRange : DB_Item.Entity(equip.weapon)?.weapon?.range ?? defaultRange;

    /// <summary>The jump: the collider off and the figure in front while the image rises and falls back.</summary>
    public void Jump()
    {
        if (collision == null || !collision.Enabled) return;
        SetStatus("jump", true);
        collision.Enabled = false;
        SetZ(-200f);
        if (image == null)
        {
            Land();
            return;
        }
        var t = image.Transform;
        Tweens.MoveLocal(t, new Vector3(0f, 1f, 0f), 0.5f).Ease(Ease.OutQuint)
            .Then(() => Tweens.MoveLocal(t, Vector3.Zero, 0.5f).Ease(Ease.OutBounce).Then(Land));
    }

    private void Land()
    {
        SetZ(0f);
        if (collision != null) collision.Enabled = true;
    }

    private void SetZ(float z)
    {
        var p = Transform.Position;
        Transform.Position = new Vector3(p.X, p.Y, z);
    }

    /// <summary>Back to life with full hit points.</summary>
    public void Revival()
    {
        hp = Calc.ResultStat(rStat, "mhp");
        death = false;
        SetStatus("death", false);
        SetStatus("ref", true);
    }

    /// <summary>Faces right (1) or left (-1): the image mirrors by a negative x scale and the light turns.</summary>
    public override void SetDir(int d)
    {
        if (image != null)
        {
            var s = image.Transform.LocalScale;
            image.Transform.LocalScale = new Vector3(MathF.Abs(s.X) * (d < 0 ? -1f : 1f), s.Y, s.Z);
        }
        if (light != null) light.Transform.LocalEulerZ = -90f * d;
    }
}
