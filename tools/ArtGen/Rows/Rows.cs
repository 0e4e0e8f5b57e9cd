namespace ArtGen.Rows;

/// <summary>An equipment row as far as its pictures care.</summary>
public sealed record ItemRow(int No, string Type, string SubType, string Name, int Grade, int Level, int Sticker, int Icon, int Idle1);

/// <summary>A skin row as far as its pictures care.</summary>
public sealed record SkinRow(int No, string Type, string Name, int Grade, int Sticker, int Icon, int Idle1);

/// <summary>A skill row: its icon picture, cast look and weapon text.</summary>
public sealed record SkillRow(int No, string Name, int Grade, string Icon, int Sticker, string Weapon);

/// <summary>A monster row with the map group its palette comes from.</summary>
public sealed record MonsterRow(int No, string Name, string Template, bool Boss, int Group, int Act);

/// <summary>A pet row: its fighter template and shop picture.</summary>
public sealed record PetRow(int No, string Name, string Template, string Image);

/// <summary>A row that only names a picture (passives, conditions, map groups, acts).</summary>
public sealed record PictureRow(int No, string Name, string Picture, int Group);

/// <summary>A background row and the map group whose look it takes.</summary>
public sealed record BackgroundRow(int No, string Name, int Group, bool Arena);

/// <summary>One look the sticker holder names: controller ids per figure child for a row and gender.</summary>
public sealed record LookRequest(int Row, int Gender, IReadOnlyList<string> Children, IReadOnlyList<string> Controllers);

/// <summary>One portrait set the portrait holder names.</summary>
public sealed record PortraitRequest(int Row, int Gender, IReadOnlyList<string> Layers, IReadOnlyList<string> Pictures);

/// <summary>One icon the icon holder names.</summary>
public sealed record IconRequest(int Row, int Gender, string Picture);
