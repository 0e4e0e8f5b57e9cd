/*
 * Defines one fixed set of firing values for each weapon kind and finds it by name through Of.
 * Melee and Staff use no ammunition, so their ammo and reload time are 0 and their reload sound is
 * empty.
 */
namespace ContentGen;

/// <summary>The firing parameters of one weapon kind, written into every WeaponInfo of that kind.</summary>
internal sealed record WeaponValues(
    string Kind, int AttackType, int Range, int AttackTerm, int Cooltime, int Rapid, int Count, int Ammo,
    int ReloadTime, string ReloadSound, string Projectile)
{
    public static readonly WeaponValues Melee = new("melee", 1, 80, 0, 700, 1, 1, 0, 0, "", "slash");
    public static readonly WeaponValues Staff = new("staff", 2, 260, 0, 1000, 1, 1, 0, 0, "", "magic_orb");
    public static readonly WeaponValues Rifle = new("rifle", 3, 360, 120, 900, 3, 1, 30, 1500, "ReloadRifle", "bullet_rifle");
    public static readonly WeaponValues Handgun = new("handgun", 4, 300, 150, 600, 2, 1, 12, 1000, "ReloadPistol", "bullet_pistol");

    /// <summary>
    /// Matching is exact and case-sensitive; an unknown kind throws instead of falling back to a
    /// default.
    /// </summary>
    public static WeaponValues Of(string kind) => kind switch
    {
        "melee" => Melee,
        "staff" => Staff,
        "rifle" => Rifle,
        "handgun" => Handgun,
        _ => throw new ArgumentException(kind),
    };
}
