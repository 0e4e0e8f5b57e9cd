/*
 * Turns touch callbacks into text lines in the order they arrive, so a test can compare a whole
 * sequence at once.
 */
namespace Engine.Tests.PhysicsTests;

/// <summary>Writes every contact its object gets into a shared log as "object:Kind(other)".</summary>
public sealed class TouchLog : Component
{
    /// <summary>
    /// Private to this component until a test assigns a list that several objects share.
    /// </summary>
    public List<string> Log = new();

    public Action<Collider>? OnEnter;

    public bool LogBegin;

    private string Name => ObjectOrNull?.Name ?? "?";

    public override void OnTouchEnter(Collider other)
    {
        Log.Add($"{Name}:Enter({other.Object.Name})");
        // Runs after the line is logged, so entries the callback causes come later.
        OnEnter?.Invoke(other);
    }

    public override void OnTouchStay(Collider other) => Log.Add($"{Name}:Stay({other.Object.Name})");

    public override void OnTouchExit(Collider other) => Log.Add($"{Name}:Exit({other.Object.Name})");

    public override void Begin()
    {
        if (LogBegin) Log.Add($"{Name}:Begin");
    }
}
