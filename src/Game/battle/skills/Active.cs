using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The base of every skill object: its timing, the caster's pose while it runs, its damage packet,
/// a direct hit, the aim marker of a fighter and its end. A kind derives from it ([Cloneable]
/// partial, as the skill templates are cloned), calls <see cref="Begin"/> and <see cref="Tick"/>
/// first in its own, and gives back what it borrowed in <see cref="ActiveEnd"/>.
/// </summary>
[Cloneable]
public partial class Active : Component
{
    public string name = "";

    /// <summary>How long the object acts, game ms; 0 = until its kind ends it or its caster dies.</summary>
    public float lifeTime;

    /// <summary>The caster; the cast sets it before the object starts.</summary>
    public Actor? ownerActor;

    /// <summary>The skill's numbers at the caster's level; the cast sets them.</summary>
    public ActiveSpec? activeSpec;

    /// <summary>Play "Skill" when the object starts.</summary>
    public bool defaultSound = true;

    /// <summary>A further sound at the start when not empty.</summary>
    public string sound = "";

    /// <summary>The skill's row; the cast sets it.</summary>
    public int activeNo;

    public DB_Active? info;

    public float createTime;

    /// <summary>The caster's hero component when the caster's type is "player".</summary>
    public Player? player;

    private bool ended;

    // The packet of direct hits, made again for each: the fighter hit keeps nothing of it.
    private readonly Deal hitDeal = new();

    public Actor? OwnerActor
    {
        get => ownerActor;
        set => ownerActor = value;
    }

    public ActiveSpec? ActiveSpec
    {
        get => activeSpec;
        set => activeSpec = value;
    }

    protected static float Now => (float)(Time.Now * 1000.0);

    /// <summary>The caster, or null once it is gone with its scene.</summary>
    protected Actor? Caster => World.IsAlive(ownerActor) ? ownerActor : null;

    /// <summary>The clean-up hook, run once by <see cref="end"/> before the object goes.</summary>
    public virtual void ActiveEnd()
    {
    }

    public override void Begin()
    {
        createTime = Now;
        info = DB_Active.Entity(activeNo);
        if (defaultSound) Global.soundManager?.Play("Skill");
        if (sound.Length > 0) Global.soundManager?.Play(sound);

        var caster = Caster;
        if (caster == null) return;
        if (caster.type != "player")
        {
            // A monster turns this into its skill animation.
            caster.SetStatus("motion", true);
            return;
        }
        player = caster as Player;
        caster.SetStatus("motion", info?.motion ?? 0);
        // The hero's own motion timer must not clear the pose while the skill runs.
        if (player != null) player.motionTime = 0;
    }

    public override void Tick()
    {
        var caster = Caster;
        if (lifeTime != 0 && Now - createTime > lifeTime)
        {
            end();
            return;
        }
        if (caster == null || caster.hp <= 0)
        {
            end();
            return;
        }
        if (player != null) caster.SetStatus("motion", info?.motion ?? 0);
    }

    /// <summary>Ends the skill once: the hook, the hero's pose back to 0, and the object goes at the end of the frame.</summary>
    public void end()
    {
        if (ended) return;
        ended = true;
        ActiveEnd();
        var caster = Caster;
        if (caster != null && caster.type == "player" && info != null && info.motion != 0) caster.SetStatus("motion", 0);
        World.Destroy(Object);
    }

    /// <summary>True once <see cref="end"/> has run.</summary>
    public bool Ended => ended;

    /// <summary>The aim marker of a fighter (empty: the caster's target): its target point, else its position; nothing aimed at gives the origin.</summary>
    public Vector3 GetTargetPos(SceneObject? target)
    {
        if (!World.IsAlive(target)) target = Caster?.target;
        if (!World.IsAlive(target)) return Vector3.Zero;
        var f = target!.Get<Actor>();
        return f != null && World.IsAlive(f.targetPoint) ? f.targetPoint!.Transform.Position : target.Transform.Position;
    }

    /// <summary>
    /// The skill's packet: the caster's skill packet with both attack parts scaled by the spec's
    /// rates plus its flat damage, the critical part following the skill-attack rate, and the
    /// spec's shares of the target's hit points.
    /// </summary>
    public Deal MakeDeal() => MakeDealInto(new Deal());

    /// <summary><see cref="MakeDeal()"/> written into a packet the launcher owns (a pooled shot's).</summary>
    public Deal MakeDealInto(Deal d)
    {
        var caster = Caster;
        if (caster == null) return d;
        caster.FillDeal(d, true);
        var s = activeSpec;
        if (s == null) return d;
        d.att = Calc.RoundMul(d.att, s.attRate) + s.attDamage;
        d.sat = Calc.RoundMul(d.sat, s.satRate) + s.satDamage;
        d.cat = Calc.RoundMul(d.cat, s.satRate);
        d.hp = s.hp;
        d.mhp = s.mhp;
        d.lhp = s.lhp;
        return d;
    }

    /// <summary>Delivers the skill's packet to the fighter on <paramref name="target"/>.</summary>
    public void Hit(SceneObject target)
    {
        var f = World.IsAlive(target) ? target.Get<Actor>() : null;
        f?.hit(MakeDealInto(hitDeal));
    }
}
