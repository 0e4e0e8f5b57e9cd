using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The base of every fighter (the hero, monsters, minions and pets, other players' figures, the
/// league opponent, the podium's figures): hit and skill points, the base, condition and result
/// stats, the target and the movement vector, weapon timing, ammunition and reload, the skills and
/// the cast in progress, knock-back, the damage-text counter and the shake. Its per-frame step
/// (<see cref="Tick"/>) runs for every fighter; the kinds call it first in theirs and skip it while
/// the game is paused, and fill the empty hooks below. Damage is in Actor.Damage.cs.
/// </summary>
public partial class Actor : Component
{
    /// <summary>Distance of "no target".</summary>
    public const float NoTargetDistance = 1000000000f;

    /// <summary>How long a damaging hit shakes the fighter, in seconds.</summary>
    public const float ShakeTime = 0.15f;

    /// <summary>Skill number of the reload pseudo-cast.</summary>
    public const int Reload = 100;

    public int attackCooltime = 1000;
    public int attackRange = 300;
    public long hp = 100;
    public int sp = 100;

    /// <summary>Base stats; the hero shares the player's record.</summary>
    public Stat stat = new();

    /// <summary>What the running conditions add.</summary>
    public Stat aStat = new();

    /// <summary>Result stats, rewritten in place at the start of every <see cref="Tick"/>.</summary>
    public Stat rStat = new();

    public long _mhp;
    public int _msp;

    /// <summary>Damage texts shown within the current second, and when that second began (engine s).</summary>
    public int dtCnt;
    public float dtTime;

    public bool focus;
    public bool inScroll;
    public string deathSound = "";
    public bool immortal;
    public Color damagedColor = new(1f, 0f, 0f, 1f);
    public bool isStuck;
    public RigidBody? physicsBody;
    public ParticleEffect? shellParticle;
    public ParticleEffect? attackEffect;
    public Vector3 imageLocalPosition;
    public int ammo;
    public int ammoNow;
    public int reloadTime;
    public string reloadSound = "";
    public string projectile = "";
    public string defaultProjectile = "";
    public SceneObject? attackPoint;
    public SceneObject? targetPoint;

    /// <summary>Skills; the hero shares the player's list.</summary>
    public List<ActiveDC> active = new();

    public SceneObject? image;
    public SceneObject? target;
    public bool attack;
    public bool move;
    public int dir = 1;
    public bool forcedMove;
    public int usingActive = -1;
    public ActiveSpec usingActiveSpec = new();
    public float castingStart;
    public SceneObject? _castingBar;
    public CastingBar? castingBar;
    public SceneObject? conditionBar;
    public string hitSound = "Hit";
    public Template? damagedEffect;
    public Collider? visibleCollider;
    public SceneObject? owner;
    public Actor? ownerActor;
    public Vector2 forcedDir;

    /// <summary>The movement vector: a direction of length up to about 1, times the move speed.</summary>
    public float dx, dy;

    /// <summary>Where a figure that is not the player's hero walks to; zero means nowhere.</summary>
    public Vector2 moveTarget;

    public float attackTick;
    public int attackTerm;
    public int attackRapid = 1;
    public float recoveryTime;
    public string type = "actor";
    public float targetDistance = NoTargetDistance;
    public float shake;
    public bool shaken;
    public bool obj;
    public bool stun;
    public bool pet;

    // The attack point's own turn, which facing left adds the half turn to.
    private Quaternion attackPointRest = Quaternion.Identity;

    // The sprites under the image, gathered once, so the shake's tint allocates nothing per frame.
    private readonly List<SpriteRenderer> imageSprites = new();
    private readonly List<SceneObject> scratchChildren = new();

    public bool Focus { get => focus; set => focus = value; }
    public bool Immortal { get => immortal; set => immortal = value; }
    public bool IsStuck { get => isStuck; set => isStuck = value; }
    public int Ammo { get => ammo; set => ammo = value; }
    public int AmmoNow { get => ammoNow; set => ammoNow = value; }
    public int ReloadTime { get => reloadTime; set => reloadTime = value; }
    public string Projectile { get => projectile; set => projectile = value; }
    public SceneObject? AttackPoint { get => attackPoint; set => attackPoint = value; }
    public SceneObject? TargetPoint { get => targetPoint; set => targetPoint = value; }
    public int UsingActive { get => usingActive; set => usingActive = value; }
    public SceneObject? Owner { get => owner; set => owner = value; }
    public Vector2 MoveTarget { get => moveTarget; set => moveTarget = value; }
    public bool Stun { get => stun; set => stun = value; }
    public ParticleEffect? AttackEffect => attackEffect;
    public SceneObject? Image => image;
    public Collider? VisibleCollider => visibleCollider;
    public Actor? OwnerActor => ownerActor;
    public string Type => type;
    public float TargetDistance => targetDistance;
    public bool Pet => pet;

    private static float NowMs => (float)(Time.Now * 1000.0);

    // ---------------------------------------------------------------- hooks of the kinds, in slot order

    public virtual Deal MakeDeal() => MakeDeal(false);

    /// <summary>The fighter's damage packet from its result stats (Actor.Damage.cs).</summary>
    public virtual Deal MakeDeal(bool isSkill) => FillDeal(new Deal(), isSkill);

    public virtual void PlayBulletShell() => PlayBulletShell(false);

    /// <summary>The shell ejection, then the muzzle flash, each when the fighter has one.</summary>
    public virtual void PlayBulletShell(bool forced)
    {
        shellParticle?.Play();
        attackEffect?.Play();
    }

    /// <summary>Run by a hit that gets through to the defence, before it is applied.</summary>
    public virtual void damaged()
    {
    }

    public virtual void SetEquipAnimation(string status, float value)
    {
    }

    public virtual void SetEquipAnimation(string status, bool value)
    {
    }

    public virtual void SetEquipAnimation(string status)
    {
    }

    public virtual void SetEquipAnimation(string status, string type, bool bValue, float fValue)
    {
    }

    /// <summary>Animation and state hook ("move", "attack", "death", ...).</summary>
    public virtual void SetStatus(string status, bool value)
    {
    }

    public virtual void SetStatus(string status, float value)
    {
    }

    public virtual void SetStatus(string status, int iValue)
    {
    }

    public virtual void SetStatus(string status, int iValue, bool value)
    {
    }

    public virtual void SetStatus(string status, bool value, float fValue, int iValue)
    {
    }

    /// <summary>The facing turns to <paramref name="d"/> (1 right, -1 left); <see cref="dir"/> still holds the old one.</summary>
    public virtual void SetDir(int d)
    {
    }

    /// <summary>Run by <see cref="Tick"/> to start an attack on the target.</summary>
    public virtual void Attack()
    {
    }

    /// <summary>Run by <see cref="Tick"/> when there is no target.</summary>
    public virtual void MoveInNoTarget()
    {
    }

    /// <summary>Told the damage just taken.</summary>
    public virtual void GetDamage(long damage)
    {
    }

    /// <summary>Rebuilds the appearance.</summary>
    public virtual void RefEquip()
    {
    }

    /// <summary>Refreshes the equipment animators.</summary>
    public virtual void RefEquipAnim()
    {
    }

    /// <summary>The result stats: the base ones plus those of the conditions, into <see cref="rStat"/>.</summary>
    public virtual Stat ResultStat() => Calc.SumStatInto(rStat, stat, aStat);

    // ---------------------------------------------------------------- start and frame

    public override void Begin()
    {
        hp = Calc.ResultStat(stat, "mhp");
        sp = (int)Calc.ResultStat(stat, "msp");
        castingBar = _castingBar?.Get<CastingBar>();
        usingActiveSpec = new ActiveSpec();
        float now = NowMs;
        foreach (var record in active)
        {
            if (record.delay == 0) continue;
            record.usedTime = now;
            record.remainCoolTime = record.delay;
        }
        if (image != null) imageLocalPosition = image.Transform.LocalPosition;
        if (attackPoint != null) attackPointRest = attackPoint.Transform.LocalRotation;
    }

    public override void Tick()
    {
        float nowMs = NowMs;
        ResultStat();
        if (hp > 0) Live(nowMs);
        KeepInBand();
        Depth();
        Shake();
    }

    // Steps 3 to 11: only for a fighter that is alive.
    private void Live(float nowMs)
    {
        MoveBy(forcedDir);
        forcedDir *= 0.9f;

        if (!stun && !obj)
        {
            Approach();
            Walk();
            Face();
        }
        else if (stun && !obj) SetStatus("move", false);

        if (!stun && !obj) Regenerate(nowMs);
        Rescale();
        Cast(nowMs);
        StartReload(nowMs);
    }

    private void Approach()
    {
        // A target removed with its scene (a decoy, a taunting caster) counts as none.
        if (target != null && target.IsDestroyed) target = null;
        if (target == null)
        {
            targetDistance = NoTargetDistance;
            if (!forcedMove) ReduceDPos();
            MoveInNoTarget();
            return;
        }
        targetDistance = PlanarDistance();
        if (attack)
        {
            if (!pet)
            {
                Attack();
                if (target == null)
                {
                    targetDistance = NoTargetDistance;
                    return;
                }
                targetDistance = PlanarDistance();
            }
        }
        else if (!pet)
        {
            ReduceDPos();
            return;
        }
        if (forcedMove) return;
        var u = ToTarget();
        if (targetDistance > attackRange)
        {
            dx = u.X;
            dy = u.Y;
        }
        else if (targetDistance < attackRange * 0.5f)
        {
            // Too close: back off sideways, and away from the band's edges.
            dx = -u.X;
            float y = Transform.Position.Y;
            if (y < -100f) dy = MathF.Abs(u.Y);
            else if (y > 20f) dy = -MathF.Abs(u.Y);
        }
        else ReduceDPos();
    }

    private float PlanarDistance()
    {
        var a = Transform.Position;
        var b = target!.Transform.Position;
        return Vector2.Distance(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y));
    }

    private Vector2 ToTarget()
    {
        var a = Transform.Position;
        var b = target!.Transform.Position;
        var v = new Vector2(b.X - a.X, b.Y - a.Y);
        float length = v.Length();
        return length < 0.00001f ? Vector2.Zero : v / length;
    }

    private void Walk()
    {
        if (dx == 0 && dy == 0)
        {
            SetStatus("move", false);
            return;
        }
        if (isStuck) return;
        float speed = rStat.moveSpeed;
        if (speed != 0) SetStatus("move", true);
        MoveBy(new Vector2(dx, dy) * (speed * Time.Delta));
    }

    private void Face()
    {
        int d;
        if (target != null) d = Transform.Position.X < target.Transform.Position.X ? 1 : -1;
        else if (dx < 0) d = -1;
        else if (dx > 0) d = 1;
        else return;
        if (attackPoint != null)
        {
            var t = attackPoint.Transform;
            var p = t.LocalPosition;
            t.LocalPosition = new Vector3(MathF.Abs(p.X) * d, p.Y, p.Z);
            // Facing left the muzzle turns half about the vertical axis, and its flash with it.
            t.LocalRotation = d == -1 ? Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI) * attackPointRest : attackPointRest;
            if (attackEffect != null) attackEffect.StartRotation = d == -1 ? -3.141592f : 0f;
        }
        if (targetPoint != null)
        {
            var t = targetPoint.Transform;
            var p = t.LocalPosition;
            t.LocalPosition = new Vector3(MathF.Abs(p.X) * d, p.Y, p.Z);
        }
        SetDir(d);
        dir = d;
    }

    private void Regenerate(float nowMs)
    {
        if (nowMs - recoveryTime <= 5000f) return;
        long r = rStat.rhp;
        if (r >= 1)
        {
            long missing = Calc.ResultStat(rStat, "mhp") - hp;
            long gain = missing >= r ? r : missing;
            if (gain >= 1)
            {
                hp += gain;
                DmgText(-gain, false);
            }
        }
        sp += rStat.rsp;
        recoveryTime = nowMs;
    }

    // A changed maximum carries the share of hit and skill points over; then both are capped.
    private void Rescale()
    {
        long m = Calc.ResultStat(rStat, "mhp");
        if (m != _mhp)
        {
            if (_mhp != 0) hp = (long)Math.Round((float)hp / _mhp * m, MidpointRounding.ToEven);
            _mhp = m;
        }
        if (hp > m) hp = m;
        int ms = (int)Calc.ResultStat(rStat, "msp");
        if (ms != _msp)
        {
            if (_msp != 0) sp = (int)Math.Round((float)sp / _msp * ms, MidpointRounding.ToEven);
            _msp = ms;
        }
        if (sp > ms) sp = ms;
    }

    private void Cast(float nowMs)
    {
        if (usingActive == -1) return;
        _castingBar?.SetActive(true);
        float u = usingActiveSpec.usingTime;
        if (u != 0 && castingBar != null) castingBar.prog = (nowMs - castingStart) / u;
        if (nowMs < castingStart + u) return;
        // A skill that fired when its cast began does nothing more at its end.
        if (usingActive == Reload || DB_Active.Entity(usingActive) is not { atStart: true }) ExecuteActive();
        if (type == "player") RefEquipAnim();
        usingActive = -1;
        _castingBar?.SetActive(false);
    }

    private ActiveSpec? reloadSpec;

    private void StartReload(float nowMs)
    {
        if (ammo == 0 || ammoNow >= 1 || usingActive != -1) return;
        usingActive = Reload;
        if (reloadSound.Length > 0) Global.soundManager?.Play(reloadSound);
        // A reload's numbers go to no skill object, so one record serves every reload.
        reloadSpec ??= new ActiveSpec();
        reloadSpec.usingTime = reloadTime;
        usingActiveSpec = reloadSpec;
        castingStart = nowMs;
        SetStatus("motionStart", Reload);
    }

    // Steps 13 to 15 run dead or alive.
    private void KeepInBand()
    {
        var p = Transform.Position;
        if (p.Y < Calc.mapMinY) MoveTo(new Vector3(p.X, Calc.mapMinY + 1, p.Z));
        else if (p.Y > Calc.mapMaxY) MoveTo(new Vector3(p.X, Calc.mapMaxY - 1, p.Z));
    }

    // Lower fighters are drawn in front (smaller z is nearer).
    private void Depth()
    {
        if (image == null) return;
        var t = image.Transform;
        var p = t.Position;
        float z = focus ? -199f : Transform.Position.Y;
        if (p.Z != z) t.Position = new Vector3(p.X, p.Y, z);
    }

    private void Shake()
    {
        if (shake > 0)
        {
            shake -= Time.Delta;
            if (image == null) return;
            image.Transform.LocalPosition = imageLocalPosition + new Vector3(Rng.Float(-0.05f, 0.05f), Rng.Float(-0.05f, 0.05f), 0f);
            TintImage(damagedColor);
            shaken = true;
        }
        else if (shaken)
        {
            if (image != null)
            {
                image.Transform.LocalPosition = imageLocalPosition;
                TintImage(Color.White);
            }
            shaken = false;
        }
    }

    private void TintImage(Color c)
    {
        if (imageSprites.Count == 0) CollectImageSprites();
        for (int i = 0; i < imageSprites.Count; i++)
            if (World.IsAlive(imageSprites[i])) imageSprites[i].Color = c;
    }

    /// <summary>Gathers the sprites under the image again (after the figure's parts changed).</summary>
    public void CollectImageSprites()
    {
        imageSprites.Clear();
        if (image == null) return;
        scratchChildren.Clear();
        scratchChildren.Add(image);
        for (int i = 0; i < scratchChildren.Count; i++)
        {
            var o = scratchChildren[i];
            var r = o.Get<SpriteRenderer>();
            if (r != null) imageSprites.Add(r);
            var t = o.Transform;
            for (int c = 0; c < t.ChildCount; c++) scratchChildren.Add(t.GetChild(c).Object);
        }
        scratchChildren.Clear();
    }

    private void MoveBy(Vector2 d)
    {
        if (d == Vector2.Zero) return;
        var p = Transform.Position;
        MoveTo(new Vector3(p.X + d.X, p.Y + d.Y, p.Z));
    }

    // Through the rigid body when there is one, so the physics sees the move.
    private void MoveTo(Vector3 to)
    {
        if (World.IsAlive(physicsBody)) physicsBody!.MoveTo(to);
        else Transform.Position = to;
    }

    // ---------------------------------------------------------------- operations

    /// <summary>Brings dx and dy each 0.1 closer to 0, stopping at 0.</summary>
    public void ReduceDPos()
    {
        dx = Toward0(dx);
        dy = Toward0(dy);
    }

    private static float Toward0(float v) => v > 0 ? MathF.Max(0f, v - 0.1f) : MathF.Min(0f, v + 0.1f);

    /// <summary>Knock-back: <see cref="forcedDir"/> becomes the unit vector of dir times force (zero for a vanishing dir).</summary>
    public void Push(Vector2 pushDir, float force)
    {
        float length = pushDir.Length();
        forcedDir = length <= 0.00001f ? Vector2.Zero : pushDir / length * force;
    }

    public void SetDpos(float x, float y)
    {
        dx = x;
        dy = y;
    }

    /// <summary>Full hit and skill points from the result stats (stage start).</summary>
    public void FullRecovery()
    {
        hp = Calc.ResultStat(rStat, "mhp");
        sp = (int)Calc.ResultStat(rStat, "msp");
    }

    /// <summary>Every skill ready again and every running skill object ended (stage start).</summary>
    public void ClearActive()
    {
        foreach (var record in active)
        {
            record.remainCoolTime = 0;
            record.usedTime = 0;
        }
        castingStart = 0;
        var skills = ChildrenTagged("Active");
        for (int i = 0; i < skills.Count; i++) skills[i].Get<Active>()?.end();
        skills.Clear();
    }

    /// <summary>Every running condition ended (death and stage start).</summary>
    public void ClearCondition()
    {
        var conditions = ChildrenTagged("Condition");
        for (int i = 0; i < conditions.Count; i++) conditions[i].Get<Condition>()?.end();
        conditions.Clear();
    }

    // Every death clears its conditions: the list of them is kept, so a death allocates nothing.
    private readonly List<SceneObject> tagged = new();

    private List<SceneObject> ChildrenTagged(string tag)
    {
        var found = tagged;
        found.Clear();
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var o = t.GetChild(i).Object;
            if (o.Tag == tag) found.Add(o);
        }
        return found;
    }
}
