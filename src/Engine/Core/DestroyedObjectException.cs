namespace Engine;

/// <summary>Thrown by engine operations on an object or component whose removal was carried out.</summary>
public sealed class DestroyedObjectException : InvalidOperationException
{
    public DestroyedObjectException(string what)
        : base($"{what} has been destroyed; test it with World.IsAlive before use")
    {
    }
}
