namespace Engine;

/// <summary>How a body takes part in separation: dynamic bodies are pushed, the others never.</summary>
public enum BodyKind
{
    Dynamic,
    Kinematic,
    Static,
}
