using Engine;

namespace Game;

// The battle field's half of the level-up: the blast around the hero.
public sealed partial class Data
{
    private static readonly Deal NoPacket = new();

    partial void LaunchRevivalImpact(SceneObject shot, long att)
    {
        var blast = shot.Get<Projectile>();
        if (blast == null) return;
        blast.owner = null;
        blast.deal.CopyFrom(NoPacket).att = att;
        blast.Init();
    }
}
