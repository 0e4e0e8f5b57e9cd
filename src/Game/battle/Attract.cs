using Engine;

namespace Game;

/// <summary>
/// A taunt zone around a fighter: every opponent inside it that has no target takes the zone's
/// owner as its target.
/// </summary>
public sealed class Attract : Component
{
    /// <summary>The fighter whose zone it is.</summary>
    public SceneObject? owner;

    /// <summary>The fighters inside the zone.</summary>
    public readonly List<Actor> triggerList = new();

    // A zone of the monsters' side draws the hero's side, any other zone the monsters.
    private string WantedTag => owner != null && owner.Tag == "Monster" ? "Player" : "Monster";

    public override void OnTouchEnter(Collider other)
    {
        if (!other.IsTrigger || other.Object.Tag != WantedTag) return;
        var actor = other.Object.Get<Actor>();
        if (actor != null && !triggerList.Contains(actor)) triggerList.Add(actor);
    }

    public override void OnTouchExit(Collider other)
    {
        if (!other.IsTrigger || other.Object.Tag != WantedTag) return;
        var actor = other.Object.Get<Actor>();
        if (actor != null) triggerList.Remove(actor);
    }

    public override void PhysicsTick()
    {
        for (int i = 0; i < triggerList.Count; i++)
            if (triggerList[i].target == null) triggerList[i].target = owner;
    }
}
