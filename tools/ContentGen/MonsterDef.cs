namespace ContentGen;

/// <summary>One monster template: its look name, fighting style and name in the five locales.</summary>
internal sealed record MonsterDef(
    string Key, int Group, bool Boss, Loc Name, string Projectile, int AttackRange, int Cooltime, double MoveSpeed,
    int[] Skills);
