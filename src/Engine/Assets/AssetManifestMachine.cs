namespace Engine;

/// <summary>
/// A state machine shared by many controllers (every figure layer plays the same one, so
/// equipment frames stay in step with the body). Parameters map a name to "bool", "int",
/// "float" or "trigger". Transitions are tried in order; the first that holds is taken.
/// </summary>
public sealed record AssetManifestMachine(
    string DefaultState,
    IReadOnlyDictionary<string, string> Parameters,
    IReadOnlyList<AssetManifestState> States,
    IReadOnlyList<AssetManifestTransition> Transitions)
{
    public AssetManifestState? State(string name)
    {
        foreach (var s in States) if (s.Name == name) return s;
        return null;
    }
}
