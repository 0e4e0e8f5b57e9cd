using Engine;

namespace Game;

/// <summary>
/// A gun stream: a bullet every term from the first frame, each turned by up to its spread
/// (5 degrees), for the skill's lifetime. The muzzle flash moves out ahead of the gun meanwhile,
/// and a spec reach is lent to the caster.
/// </summary>
[Cloneable]
public partial class Active0116 : GunStream
{
    public int actorRange;

    /// <summary>How far each bullet may turn off the aim, degrees each way.</summary>
    protected float spread = 5f;

    public override void Begin()
    {
        base.Begin();
        MuzzleFlashOut();
        OverrideRange(ref actorRange);
    }

    public override void Tick()
    {
        base.Tick();
        if (Due(ref projectileTime, projectileTerm)) Shot(spread);
    }

    public override void ActiveEnd()
    {
        MuzzleFlashBack();
        GiveRangeBack(actorRange);
    }
}
