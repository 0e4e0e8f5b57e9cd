using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// A whirlwind around the caster: each term every live opponent inside its area takes one shared
/// packet. The hero swings four times as fast meanwhile. Its base step runs in the physics step
/// as well as every frame, with the area's hits.
/// </summary>
[Cloneable]
public sealed partial class Active0120 : Active
{
    /// <summary>Time between hits, ms.</summary>
    public float projectileTerm = 250;

    public float projectileTime;

    /// <summary>The opponents' hit triggers inside the area.</summary>
    public List<Collider> triggerList = new();

    // The one packet of a term, made again each term.
    private readonly Deal termDeal = new();

    public override void Begin()
    {
        base.Begin();
        if (Caster is { type: "player" } hero) hero.SetStatus("attackSpeed", 4f);
    }

    public override void PhysicsTick()
    {
        base.Tick();
        if (!Due(ref projectileTime, projectileTerm)) return;
        var d = MakeDealInto(termDeal);
        for (int i = 0; i < triggerList.Count; i++)
            if (World.IsAlive(triggerList[i]) && triggerList[i].Object.Get<Actor>() is { hp: > 0 } f) f.hit(d);
        // Mirrored with the caster's facing, its size kept (the cast scaled it).
        if (Caster is { } caster)
        {
            var s = Transform.LocalScale;
            Transform.LocalScale = new Vector3(MathF.Abs(s.X) * caster.dir, s.Y, s.Z);
        }
    }

    public override void OnTouchEnter(Collider other)
    {
        if (IsOpponentTrigger(other) && !triggerList.Contains(other)) triggerList.Add(other);
    }

    public override void OnTouchExit(Collider other)
    {
        if (other.IsTrigger) triggerList.Remove(other);
    }
}
