using Engine;

namespace Game;

/// <summary>Firing parameters of a weapon item. Attack types 1 and 2 are close range, above 2 ranged; times in ms.</summary>
[JsonRecord]
public sealed partial class WeaponInfo : DataAsset
{
    public int attackType;
    public int range;
    public int attackTerm;
    public int cooltime;
    public int rapid;
    public int count;

    /// <summary>Rounds per magazine; 0 = no magazine.</summary>
    public int ammo;

    public int reloadTime;
    public string? reloadSound;

    /// <summary>Pool name of the shot the weapon fires.</summary>
    public string? projectile;
}
