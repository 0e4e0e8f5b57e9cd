/*
 * Lists the game's projectiles and blasts as plain data, with no logic of its own. Other
 * definitions refer to a shot by its name, as the battle drone does with "drone_bolt" and the
 * stone guardian with "claw", so renaming an entry means changing those names too. Entries also
 * refer to each other: Explosion holds the name of another shot in the list. HitEffect does not;
 * "hit_spark" is an effect template, the one MinionTemplates also uses.
 */
namespace ContentGen;

/// <summary>Every shot the weapons, monsters, skills and conditions name, and the explosions they end in.</summary>
internal static class Shots
{
    /// <summary>
    /// The positional values are name, type, lifetime, range, speed and penetration; the last three
    /// fall back to 250, 600 and 1. So "rocket" with only 900 has lifetime 900, range 250 and speed
    /// 600, while "slash" sets all of them and ends with penetration 3. Explosion names
    /// "magic_pop", "explosion_small" or "explosion_large", which have no Explosion themselves, so
    /// a chain ends after one step. The picture is "shot/" plus the name unless Image is set:
    /// "meteor_thrown" borrows "shot/meteor". Entries with Pooled = false are created by their
    /// skills, and "revival_impact" is pooled under the name "RevivalImpact".
    /// </summary>
    public static readonly ShotDef[] All =
    [
        // hero basic shots (one per weapon kind, plus the bare hand)
        new("bullet_rifle", "bullet", 600, 400, 1400) { DRange = 4, Sound = "RifleShot", Light = true, HitEffect = "hit_spark", InitCount = 30 },
        new("bullet_pistol", "bullet", 600, 330, 1200) { DRange = 6, Sound = "PistolShot", Light = true, HitEffect = "hit_spark", InitCount = 20 },
        new("slash", "bullet", 150, 100, 900, 3) { Sound = "Slash", Radius = 0.35, SmoothDisappear = true, HitEffect = "hit_spark", InitCount = 10 },
        new("magic_orb", "bullet", 700, 300, 700) { Sound = "MagicShot", Light = true, Explosion = "magic_pop", InitCount = 15 },
        new("punch", "bullet", 100, 60, 800) { Sound = "Whoosh", Radius = 0.3, InitCount = 10 },
        new("fire_bullet", "bullet", 600, 400, 1300) { DRange = 4, Sound = "RifleShot", Light = true, Condition = (5, 1, 2000), InitCount = 30 },
        // monster basic shots
        new("claw", "bullet", 150, 120, 800) { Radius = 0.3, InitCount = 40 },
        new("spore", "bullet", 900, 260, 300) { Shadow = true, InitCount = 20 },
        new("thorn", "bullet", 800, 280, 500) { InitCount = 20 },
        new("sting", "bullet", 150, 120, 800) { Radius = 0.3, InitCount = 20 },
        new("ice_shard", "bullet", 700, 280, 600) { Light = true, InitCount = 20 },
        new("bubble", "bullet", 1000, 280, 350) { Shadow = true, InitCount = 20 },
        new("fireball", "bullet", 800, 300, 500) { Light = true, Explosion = "explosion_small", InitCount = 20 },
        new("wisp_bolt", "bullet", 800, 300, 450) { Light = true, InitCount = 20 },
        new("crystal_shard", "bullet", 700, 280, 600) { Light = true, InitCount = 20 },
        new("feather", "bullet", 700, 300, 650) { InitCount = 20 },
        new("lightning", "bullet", 400, 300, 1200) { Light = true, InitCount = 20 },
        new("boss_orb", "bullet", 900, 320, 500) { Light = true, Explosion = "explosion_small", InitCount = 10 },
        new("monster_orb", "bullet", 1000, 450, 500) { Light = true, InitCount = 20 },
        new("drone_bolt", "bullet", 600, 300, 900) { Light = true, InitCount = 10 },
        // skill shots
        new("power_bullet", "bullet", 800, 500, 1500) { Sound = "PistolShot", Light = true, HitEffect = "hit_spark", InitCount = 20 },
        new("pellet", "bullet", 300, 240, 1400) { DRange = 10, Light = true, InitCount = 40 },
        new("stream_bullet", "bullet", 600, 380, 1500) { DRange = 6, Light = true, InitCount = 40 },
        new("rocket", "rocket", 900) { DRange = 6, Explosion = "explosion_small", Sound = "Launch", Light = true, Shadow = true, InitCount = 10 },
        new("homing_missile", "rocket", 800) { DRange = 10, Bounce = 2, Explosion = "explosion_small", Sound = "Launch", Light = true, InitCount = 10 },
        new("grenade", "grenade", 700) { Explosion = "explosion_small", Shadow = true, InitCount = 5 },
        new("frag_grenade", "grenade", 600) { Explosion = "explosion_small", Shadow = true, InitCount = 5 },
        // Dropped from the air: the picture falls onto the spot where the bomb goes off.
        new("bomb", "missile", 450) { Explosion = "explosion_large", Shadow = true, ImageOffset = (0, 3), InitCount = 20 },
        new("sniper_bullet", "bullet", 500, 1000, 2000, 5) { Sound = "RifleShot", Light = true, HitEffect = "hit_spark", CameraShake = 0.05, InitCount = 5 },
        new("piercing_bullet", "bullet", 600, 900, 1800, 0) { Sound = "RifleShot", Light = true, InitCount = 5 },
        new("flame_burst", "explosion", 300) { Radius = 0.6, Light = true, InitCount = 10 },
        new("arcane_bolt", "explosion", 250) { Radius = 0.4, Light = true, InitCount = 20 },
        new("nova_orb", "explosion", 250) { Radius = 0.35, Light = true, InitCount = 40 },
        new("storm_spark", "bullet", 300, 80, 300) { Light = true, InitCount = 60 },
        // The meteor shower's own: thrown from the caster, it arcs down onto the marker.
        new("meteor_thrown", "grenade", 600) { Image = "shot/meteor", Explosion = "explosion_large", CameraShake = 0.2, Shadow = true, InitCount = 10 },
        new("meteor", "missile", 600) { Explosion = "explosion_large", CameraShake = 0.2, Shadow = true, ImageOffset = (0.6, 4), InitCount = 10 },
        new("spirit_orb", "circle", 6000) { Radius = 0.9, Light = true, ImageOffset = (0.8, 0.35), InitCount = 3 },
        new("chain_bolt", "bullet", 800, 600, 1200, 0) { Bounce = 4, Light = true, InitCount = 5 },
        new("psy_wave", "explosion", 300) { Radius = 0.6, InitCount = 10 },
        new("mind_bolt", "bullet", 800, 550, 900) { Light = true, Explosion = "magic_pop", InitCount = 10 },
        new("ice_lance", "bullet", 700, 600, 1100, 0) { Light = true, InitCount = 5 },
        new("thunder", "explosion", 300) { Radius = 0.5, CameraShake = 0.1, Sound = "Thunder", Light = true, InitCount = 10 },
        new("cannon_ball", "rocket", 1000) { Explosion = "explosion_large", CameraShake = 0.15, Shadow = true, InitCount = 3 },
        new("thrown_blade", "bullet", 700, 350, 900, 3) { InitCount = 20 },
        new("decoy_blast", "explosion", 400) { Radius = 1.6, CameraShake = 0.2, Sound = "ExplosionBig", Light = true, InitCount = 2 },
        new("spore_cloud", "bottom", 4000) { Radius = 0.9, DamageTerm = 500, SmoothAppear = true, SmoothDisappear = true, InitCount = 5 },
        new("frost_burst", "explosion", 300) { Radius = 0.6, Light = true, InitCount = 10 },
        new("fire_orb", "explosion", 250) { Radius = 0.4, Light = true, InitCount = 20 },
        // explosions and the level-up blast
        new("explosion_small", "explosion", 300) { Radius = 0.7, CameraShake = 0.05, Sound = "Explosion", Light = true, InitCount = 20 },
        new("explosion_large", "explosion", 400) { Radius = 1.3, CameraShake = 0.2, Sound = "ExplosionBig", Light = true, InitCount = 10 },
        new("magic_pop", "explosion", 250) { Radius = 0.5, Sound = "MagicHit", Light = true, InitCount = 15 },
        new("revival_impact", "explosion", 500) { PoolName = "RevivalImpact", Radius = 3.0, ImageSize = 5, Push = 20, CameraShake = 0.2, Sound = "LevelUp", Light = true, InitCount = 1 },
        // template shots, made by their skills
        new("elec_pellet", "bullet", 2000, 260, 1300) { DRange = 8, Light = true, Pooled = false },
        new("flame_jet", "flame", 500, 200, 400) { Radius = 0.4, Light = true, Pooled = false },
        new("boss_wave", "explosion", 400) { Radius = 0.7, Light = true, Sound = "Explosion", Pooled = false },
        new("boss_ring_orb", "explosion", 300) { Radius = 0.4, Light = true, Pooled = false },
        new("aircraft_pass", "aircraft", 1600) { Radius = 0.4, Shadow = true, ImageOffset = (-6, 2.5), Image = "shot/aircraft", Explosion = "explosion_large", Pooled = false },
    ];
}
