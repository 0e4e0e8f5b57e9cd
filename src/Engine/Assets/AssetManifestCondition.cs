namespace Engine;

/// <summary>
/// One condition of a transition. <see cref="Op"/> is "true", "false" (bool parameter), "trigger",
/// or "eq", "neq", "gt", "lt" against <see cref="Value"/> (int or float parameter).
/// </summary>
public sealed record AssetManifestCondition(string Parameter, string Op, float Value = 0);
