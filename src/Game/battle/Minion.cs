using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// A fighter on the hero's side that is not the hero: a fighting minion summoned by a skill, which
/// fights its owner's target or the nearest monster, or a pet, which never fights but runs to the
/// loot on the ground and otherwise follows its owner. It lives until its hit points are gone or
/// its scene ends (an equipped pet is kept with the hero); minions are never pooled.
/// </summary>
public class Minion : BodyFighter
{
    public const string MinionTag = "Minion";
    public const float FadeTime = 5000f;

    /// <summary>The name the boss gauge shows when the minion is the defended ally.</summary>
    public string name = "";

    private readonly List<SceneObject> found = new();

    /// <summary>At most one pet lives at a time: a new one removes the others.</summary>
    public override void Prepare()
    {
        if (!pet) return;
        World.FindAllByTag(MinionTag, found);
        foreach (var o in found)
            if (o != Object && o.Get<Actor>() is { pet: true }) World.Destroy(o);
        found.Clear();
    }

    public override void Begin()
    {
        base.Begin();
        TakeBody();
        if (!obj) BodyTrigger("attack");
        ResultStat();
    }

    /// <summary>
    /// Pet row <paramref name="row"/> out at the hero, as the hero's own. A pet lives with the
    /// hero for the whole run; the scene loads that end fighting minions keep it.
    /// </summary>
    public static Minion? SpawnPet(int row, Figure hero)
    {
        var o = World.Instantiate(DB_Pet.Entity(row)?.prefab, hero.Transform.Position, Quaternion.Identity);
        var pet = o?.Get<Minion>();
        if (pet == null)
        {
            if (o != null) World.Destroy(o);
            return null;
        }
        World.KeepAlive(o!);
        pet.SetOwner(hero.Object);
        return pet;
    }

    /// <summary>The summoner or owner; a fighting minion's basic shots are credited to it.</summary>
    public void SetOwner(SceneObject? own)
    {
        owner = own;
        ownerActor = own?.Get<Actor>();
        ResultStat();
    }

    public override void Tick()
    {
        if (Global.pause || obj) return;
        base.Tick();
        float now = NowMs;
        KeepOrChooseTarget();
        if (hp <= 0)
        {
            Dead(now);
            return;
        }
        ShootWhenReady(now);
        AutoCast();
    }

    private void KeepOrChooseTarget()
    {
        if (target != null)
        {
            bool drop = pet
                ? target == owner || target.Get<Drop>() is { eaten: true }
                : !World.IsAlive(target) || target.Get<Actor>() is { hp: <= 0 };
            if (!drop) return;
            target = null;
        }
        if (!pet && World.IsAlive(ownerActor)) target = ownerActor!.target;
        if (target == null)
            target = pet ? Nearest("Drop", static o => o.Get<Drop>() is { eaten: false }) ?? owner
                : Nearest("Monster", static o => o.Get<Actor>() is { hp: >= 1 });
        if (target != null) attack = true;
    }

    // The nearest live object of a tag: a strictly smaller planar distance replaces the best so far.
    private SceneObject? Nearest(string tag, Func<SceneObject, bool> fits)
    {
        World.FindAllByTag(tag, found);
        var p = Transform.Position;
        var here = new Vector2(p.X, p.Y);
        SceneObject? best = null;
        float bestDistance = 9999999f;
        foreach (var o in found)
        {
            if (!fits(o)) continue;
            var q = o.Transform.Position;
            float d = Vector2.Distance(here, new Vector2(q.X, q.Y));
            if (d < bestDistance)
            {
                best = o;
                bestDistance = d;
            }
        }
        found.Clear();
        return best;
    }

    private void Dead(float now)
    {
        if (deathTime == 0)
        {
            BodyTrigger("death");
            deathTime = now;
            ClearCondition();
            return;
        }
        FadeBody(1f - (now - deathTime) / FadeTime);
        if (now - deathTime >= FadeTime) World.Destroy(Object);
    }

    public override void damaged()
    {
        if (!obj) BodyTrigger("damaged");
    }

    public override void SetDir(int d) => MirrorBody(d);
}
