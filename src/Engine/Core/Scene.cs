namespace Engine;

/// <summary>A loaded scene: its name and its root objects in creation order.</summary>
public sealed class Scene
{
    internal readonly List<SceneObject> Roots = new();

    internal Scene(string name, bool keepAlive)
    {
        Name = name;
        IsKeepAlive = keepAlive;
    }

    public string Name { get; }

    /// <summary>True for the scene whose objects survive scene loads.</summary>
    public bool IsKeepAlive { get; }

    public int RootCount => Roots.Count;

    public SceneObject GetRoot(int index) => Roots[index];

    public override string ToString() => IsKeepAlive ? "(keep-alive)" : Name;
}
