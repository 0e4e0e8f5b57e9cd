using Engine;

namespace Game;

/// <summary>
/// Quick shots for the skill's lifetime: a bullet every term from the first frame, out of the
/// muzzle flash, with the worn gun's own firing sound (a pistol's or a rifle's; any other weapon,
/// or none, fires silently of its own).
/// </summary>
[Cloneable]
public sealed partial class Active0131 : Active
{
    /// <summary>Pool of the bullet.</summary>
    public string projectile = "";

    /// <summary>Time between bullets, ms.</summary>
    public float projectileTerm = 200;

    public float projectileTime;

    /// <summary>The firing sound; chosen by the worn weapon at the start.</summary>
    public string soundName = "";

    public override void Begin()
    {
        base.Begin();
        // The row is looked up without throwing: a hero without a weapon wears row -1.
        switch (player != null ? DB_Item.Entity(player.equip.weapon)?.subType : null)
        {
            case "handgun":
                soundName = "PistolShot";
                break;
            case "rifle":
                soundName = "RifleShot";
                break;
        }
    }

    public override void Tick()
    {
        base.Tick();
        if (!Due(ref projectileTime, projectileTerm) || Caster is not { } caster) return;
        var from = caster.attackEffect is { } flash && World.IsAlive(flash) ? flash.Transform.Position : Muzzle(caster);
        var p = PooledShot(projectile, from);
        if (p == null) return;
        if (soundName.Length > 0) Global.soundManager?.Play(soundName);
        p.lifetime = Rng.Int(1500, 2500);
        p.targetPos = PointAim(AimAhead, sideways: true);
        Fill(p, facing: true);
        p.Init();
        caster.PlayBulletShell();
    }
}
