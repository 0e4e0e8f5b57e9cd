namespace Engine;

/// <summary>The physics layers the game's content uses (an object's <see cref="SceneObject.Layer"/>).</summary>
public static class PhysicsLayer
{
    public const int Default = 0;
    public const int Fighter = 1;
    public const int Shot = 2;
    public const int Pickup = 3;
    /// <summary>Taunt zones, map exits, contact skills.</summary>
    public const int Zone = 4;
    public const int Decor = 5;

    public const int AllMask = -1;

    /// <summary>The bit of one layer in a layer mask.</summary>
    public static int Bit(int layer) => 1 << layer;
}
