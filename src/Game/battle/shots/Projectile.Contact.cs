using System.Numerics;
using Engine;

namespace Game;

// What a shot does to the fighters it touches.
public sealed partial class Projectile
{
    /// <summary>The tag this shot hits: the owner's opponents ("Player" against a monster's shot, else "Monster"), or the fixed one.</summary>
    public string TargetTag
    {
        get
        {
            if (fixedTag) return fixedTargetTag;
            // An owner removed with its scene counts as none.
            return World.IsAlive(owner) && owner!.Object.Tag == "Monster" ? "Player" : "Monster";
        }
    }

    public override void OnTouchEnter(Collider other)
    {
        if (!other.IsTrigger) return;
        if (endTime > 0) return;
        if (other.Object.Tag != TargetTag) return;
        // While the game is paused (a stage or mission has ended) shots fly on but hit nothing.
        if (Global.pause) return;

        var f = FighterOf(other);
        switch (type)
        {
            case "bullet":
                if (f != null && f.hp >= 1)
                {
                    if (penetration != 0 && ++_penetration >= penetration) EndRequest();
                    Hit(f, Transform.Position);
                    BounceIt();
                }
                break;
            case "circle":
                if (f != null && f.hp >= 1) Hit(f);
                break;
            case "explosion":
            case "flame":
                // Once per launch, dead or alive: the packet does nothing to the dead, the owner's life steal still comes.
                if (!triggerList.Contains(other))
                {
                    triggerList.Add(other);
                    if (f != null) Hit(f);
                }
                break;
            case "bottom":
                if (!triggerList.Contains(other)) triggerList.Add(other);
                break;
        }
        // On every contact, a repeated one and a dead fighter's too.
        if (condition.no != 0) Calc.AddCondition(other.Object, condition);
    }

    public override void OnTouchExit(Collider other)
    {
        if (type == "bottom" && other.IsTrigger) triggerList.Remove(other);
    }

    public void Hit(Actor target) => Hit(target, Vector3.Zero);

    /// <summary>Delivers the packet; the owner steals life, a monster without a target turns on the owner, and the hit pushes.</summary>
    public void Hit(Actor target, Vector3 pos)
    {
        if (Global.pause) return;
        bool hasOwner = World.IsAlive(owner);
        if (hasOwner)
        {
            long aat = owner!.rStat.aat;
            if (aat > 0)
            {
                lifeSteal.att = -aat;
                owner.hit(lifeSteal);
            }
            if (target.Object.Tag == "Monster" && !World.IsAlive(target.target))
            {
                target.attack = true;
                target.target = owner.Object;
            }
        }
        hitEffect?.Play();
        if (pos == Vector3.Zero) target.hit(deal);
        else target.hit(deal, Transform.Position);

        if (push > 0)
        {
            Vector3 along = type switch
            {
                "bullet" => hasOwner ? target.Transform.Position - owner!.Transform.Position : vDir,
                "explosion" => target.Transform.Position - Transform.Position,
                _ => target.Transform.Position - (hasOwner ? owner!.Transform.Position : Transform.Position),
            };
            target.Push(new Vector2(along.X, along.Y), push);
        }
    }

    private static Actor? FighterOf(Collider c) => c.Object.FindInParents<Actor>();
}
