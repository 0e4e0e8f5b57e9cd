/*
 * Holds the lists of sound and music names as plain strings, and Known tells whether a name may be
 * used as a sound.
 */
namespace ContentGen;

/// <summary>Sound names: those the code plays, those the data names, and the music tracks.</summary>
internal static class Sounds
{
    public static readonly string[] Code =
    [
        "Click", "ClickSuccess", "ClickFailed", "ClickSpecial", "ResultSuccess", "ResultFailed", "FocusEvent", "DryShot",
        "Equiphandgun", "Equiprifle", "Equipmelee", "Equipstaff", "Equipcloth", "Hit", "Skill", "Launch", "Shotgun",
        "ShotgunCock", "Signal", "Whoosh", "PistolShot", "RifleShot", "Summoning", "MachineOpen", "MachineClose",
        "GetItemUnder4", "GetItem5", "GetItem6", "GetItem7", "Gold", "Dia", "Chat",
    ];

    /// <summary>Named by skills, weapons, shots, fighters and pickups.</summary>
    public static readonly string[] Data =
    [
        "ReloadRifle", "ReloadPistol", "Slash", "MagicShot", "MagicHit", "MagicCast", "GunSkill", "Skill2", "Buff",
        "Heal", "Thunder", "Explosion", "ExplosionBig", "LevelUp", "MonsterDeath", "BossDeath", "RockBreak",
        "PlayerDeath", "MonsterCast", "CoinPickup", "ItemPickup",
    ];

    public static readonly string[] Music = ["Lobby", "Town", "Field", "Defence", "Search", "Mine", "Raid", "Pvp"];

    /// <summary>
    /// An empty name passes, so data can leave a sound out. The match is case-sensitive, and Music
    /// is not searched: "Click" is known, while "click" and "Lobby" are not.
    /// </summary>
    public static bool Known(string name) => name == "" || Code.Contains(name) || Data.Contains(name);
}
