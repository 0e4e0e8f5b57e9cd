/*
 * Fills the kind registry with the shot, bombardment and boss components, run once by the static
 * constructor before the hero kinds.
 */
namespace Game;

// The generic shot and bombardment kinds and the boss skills.
public static partial class SkillKinds
{
    static partial void RegisterShotKinds()
    {
        // Names match a record's "kind" by exact case; one that misses builds a plain Active.
        Register<ActiveShotgun>("ActiveShotgun");
        Register<ActiveElecShotgun>("ActiveElecShotgun");
        Register<ActiveRocket>("ActiveRocket");
        Register<ActiveRocket2>("ActiveRocket2");
        Register<ActiveProjectileShotWithTarget>("ActiveProjectileShotWithTarget");
        Register<ActiveProjectileShot>("ActiveProjectileShot");
        Register<ActiveFrontShot>("ActiveFrontShot");
        // Configure runs after the record's members are set on the fields.
        Register<ActiveBombing>("ActiveBombing", ActiveBombing.Configure);
        Register<ActiveCar>("ActiveCar");
        Register<BossActive0001>("BossActive0001");
        Register<BossActive0003>("BossActive0003");
        Register<BossActive0004>("BossActive0004");
        Register<BossActive0005>("BossActive0005");
    }
}
