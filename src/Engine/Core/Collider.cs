namespace Engine;

/// <summary>
/// The base of every 2D collider. The physics layer grows it (shapes, bodies, contacts); the
/// object model only needs the type for the contact hooks.
/// </summary>
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; }
}
