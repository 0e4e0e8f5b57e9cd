using Engine;

namespace Game;

/// <summary>
/// A timed effect under one fighter: a change of its stats, periodic packets or one delayed blow,
/// a taunt, a stun, a longer reach, another basic shot, faster reloads or another weapon rhythm.
/// Applied through <see cref="Calc.AddCondition(SceneObject, ConditionData, SceneObject?)"/>;
/// it takes effect when it starts, ticks in the physics step and takes its effect back when it ends.
/// Times are game milliseconds.
/// </summary>
[Cloneable]
public sealed partial class Condition : Component
{
    public int level = 1;
    public string name = "";
    public string type = "";

    /// <summary>Its row in the condition table: the key for stacking and for the icon.</summary>
    public int no;

    public Sprite? icon;

    /// <summary>Periodic packets at level 1; <see cref="lDeal"/> adds per level above 1 and <see cref="mDeal"/> bounds, entry by entry.</summary>
    public DOTDeal[] deal = Array.Empty<DOTDeal>();
    public DOTDeal[] lDeal = Array.Empty<DOTDeal>();
    public DOTDeal[] mDeal = Array.Empty<DOTDeal>();

    /// <summary>Stat change at level 1; <see cref="lStat"/> adds per level above 1 and <see cref="mStat"/> bounds.</summary>
    public Stat stat = new();
    public Stat lStat = new();
    public Stat mStat = new();

    /// <summary>The fighter's object, taken at the start from the parent.</summary>
    public SceneObject? owner;

    public float lifeTime = 1000;

    /// <summary>A taunt: the fighter keeps targeting the maker.</summary>
    public bool provocation;

    /// <summary>Reloads take 100 ms while it lasts.</summary>
    public bool fastReload;

    public int _reloadTime;

    /// <summary>Who applied it; may be empty.</summary>
    public SceneObject? maker;

    public SceneObject? _target;

    /// <summary>Added to the fighter's reach while it lasts, when above 0.</summary>
    public int attackRange;

    /// <summary>The fighter's basic-shot pool while it lasts; empty leaves it.</summary>
    public string projectile = "";

    public string? _projectile;

    public Actor? actor;

    /// <summary>Only its time ends it.</summary>
    public bool inevitable;

    /// <summary>The packets come once each at the end instead of periodically.</summary>
    public bool promise;

    public bool stun;

    /// <summary>The hero attacks with <see cref="weapon"/>'s rhythm while it lasts.</summary>
    public bool changeWeapon;

    public Weapon weapon = new();
    public Weapon? _weapon;

    /// <summary>Ends when the hero changes equipment.</summary>
    public bool noChangeEquip;

    public float endTime;

    // Started: its effects are on the fighter. Ended: they have been taken back (or never came, for
    // a copy that only extended another).
    private bool started, ended;

    public SceneObject? Maker
    {
        get => maker;
        set => maker = value;
    }

    public bool NoChangeEquip => noChangeEquip;

    public float EndTime
    {
        set => endTime = value;
    }

    /// <summary>Its effects are on the fighter now.</summary>
    public bool Running => started && !ended;

    private static float Now => (float)(Time.Now * 1000.0);

    public override void Begin()
    {
        endTime = Now + lifeTime;
        owner = Object.Parent;
        actor = owner?.Get<Actor>();
        if (actor == null)
        {
            ended = true;
            World.Destroy(Object);
            return;
        }
        if (provocation) _target = actor.target;

        // Another copy of the same condition already running takes this one's end time, and this
        // one goes. Copies that have not started yet or have already ended do not count, so of
        // several arriving in one frame exactly one applies.
        var running = RunningOn(owner!, no, this);
        if (running != null)
        {
            running.endTime = endTime;
            ended = true;
            World.Destroy(Object);
            return;
        }
        started = true;

        actor.conditionBar?.Get<ConditionBar>()?.AddIcon(no, icon);
        int steps = level - 1;
        for (int i = 0; i < deal.Length && i < lDeal.Length && i < mDeal.Length; i++)
        {
            var l = lDeal[i].deal!;
            Calc.MulDealInto(l, l, steps);
            var d = deal[i].deal!;
            Calc.MinDealInto(d, Calc.SumDealInto(d, d, l), mDeal[i].deal!);
        }
        Calc.MulStatInto(lStat, lStat, steps);
        Calc.MinStatInto(stat, Calc.SumStatInto(stat, stat, lStat), mStat);

        if (attackRange > 0) actor.attackRange += attackRange;
        Calc.SumStatInto(actor.aStat, actor.aStat, stat);
        if (projectile.Length > 0) BorrowProjectile();
        if (changeWeapon) BorrowWeapon();
        if (stun) actor.stun = true;
        if (fastReload) BorrowReload();
    }

    public override void PhysicsTick()
    {
        if (!Running) return;
        float now = Now;
        if (endTime <= now)
        {
            end(true);
            return;
        }
        if (!promise)
        {
            for (int i = 0; i < deal.Length; i++)
            {
                var e = deal[i];
                if (e.startTime == 0) e.startTime = now - e.term / 2;
                else if (now > e.startTime + e.term)
                {
                    // The clock runs on while the game is paused; only the blow is held back.
                    if (!Global.pause && World.IsAlive(actor)) actor!.hit(e.deal!);
                    e.startTime = now;
                }
            }
        }
        if (provocation && World.IsAlive(maker) && World.IsAlive(actor) && actor!.target != maker) actor.target = maker;
        if (fastReload && World.IsAlive(actor)) actor!.reloadTime = FastReloadTime;
    }

    public void end() => end(false);

    /// <summary>Takes the effects back, once; an inevitable condition ends only when forced.</summary>
    public void end(bool forced)
    {
        if (ended) return;
        if (inevitable && !forced) return;
        ended = true;
        World.Destroy(Object);
        if (!started || !World.IsAlive(actor)) return;

        var a = actor!;
        if (promise)
            for (int i = 0; i < deal.Length; i++)
                a.hit(deal[i].deal!);
        Calc.SubStat(a.aStat, stat);
        a.conditionBar?.Get<ConditionBar>()?.DelIcon(no);
        if (projectile.Length > 0) GiveBackProjectile();
        if (World.IsAlive(_target)) a.target = _target;
        // Two stuns: the first to end clears it.
        if (stun) a.stun = false;
        if (attackRange > 0) a.attackRange -= attackRange;
        if (changeWeapon) GiveBackWeapon();
        if (fastReload) GiveBackReload();
    }

    public const int FastReloadTime = 100;
}
