using Engine;

namespace Game;

// The battle field's half of the level-up: the blast around the hero.
public sealed partial class Data
{
    partial void LaunchRevivalImpact(SceneObject shot, long att) => Projectile.LaunchBlast(shot, att);
}
