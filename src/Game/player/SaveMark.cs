namespace Game;

/// <summary>One key a save request carries, and whether its mark was important.</summary>
public readonly record struct SaveMark(string Key, bool Important);
