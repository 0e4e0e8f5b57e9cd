using Engine;

namespace Game;

/// <summary>The running timing part of a weapon, made from a <see cref="WeaponInfo"/> and swapped by weapon conditions.</summary>
[JsonRecord]
public sealed partial class Weapon
{
    public int attackType;
    public int range;
    public int attackTerm;
    public int cooltime;
    public int rapid;
    public int count;
    public string? projectile;
}
