using Engine;

namespace Game.Tests.Battle;

/// <summary>A skill kind that counts its ends; it can run the base step in the physics step too, as two hero kinds do.</summary>
[Cloneable]
public sealed partial class ProbeSkill : Active
{
    public bool inPhysics;
    public int ends;
    public int ticksAfterEnd;

    public override void Tick()
    {
        base.Tick();
        if (Ended) ticksAfterEnd++;
    }

    public override void PhysicsTick()
    {
        if (inPhysics) base.Tick();
    }

    public override void ActiveEnd() => ends++;

    /// <summary>A skill template of this kind, registered under <paramref name="name"/> so a skill row that names it gets it.</summary>
    public static Template Register(string name, float lifeTime = 0, bool inPhysics = false) =>
        Templates.Register(name, () =>
        {
            var o = new SceneObject("probe skill") { Tag = "Active" };
            var p = o.Add<ProbeSkill>();
            (p.lifeTime, p.inPhysics, p.defaultSound) = (lifeTime, inPhysics, false);
            return o;
        });
}

/// <summary>A fighter that writes down every status it is given.</summary>
public class StatusFighter : Actor
{
    public readonly List<string> statuses = new();

    public override void SetStatus(string status, bool value) => statuses.Add(status + "=" + value);

    public override void SetStatus(string status, int iValue) => statuses.Add(status + "=" + iValue);
}

/// <summary>A hero (the "player" type) that writes down every status it is given.</summary>
public sealed class StatusHero : Player
{
    public readonly List<string> statuses = new();

    public override void SetStatus(string status, bool value) => statuses.Add(status + "=" + value);

    public override void SetStatus(string status, int iValue) => statuses.Add(status + "=" + iValue);

    public override void SetStatus(string status, float value) => statuses.Add(status + "=" + value.ToString(System.Globalization.CultureInfo.InvariantCulture));
}
