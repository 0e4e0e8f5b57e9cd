namespace Services;

/// <summary>One stored key: the text exactly as written, when it was written and who may read it.</summary>
public sealed record UserDataRecord(string Value, DateTime UpdatedAt, UserDataPermission Permission);
