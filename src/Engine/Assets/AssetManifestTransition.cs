namespace Engine;

/// <summary>
/// A transition of a shared state machine. <see cref="From"/> "*" means any state. With an exit
/// time the transition waits until that normalised time of the source state; all conditions must hold.
/// </summary>
public sealed record AssetManifestTransition(string From, string To, IReadOnlyList<AssetManifestCondition> Conditions, float? ExitTime);
