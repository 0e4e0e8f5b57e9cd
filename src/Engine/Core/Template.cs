namespace Engine;

/// <summary>A named builder that makes a fresh object tree; instantiated through <see cref="World.Instantiate(Template?, SceneObject?)"/>.</summary>
public sealed class Template
{
    private readonly Func<SceneObject> builder;

    public Template(string name, Func<SceneObject> builder)
    {
        Name = name ?? throw new ArgumentNullException(nameof(name));
        this.builder = builder ?? throw new ArgumentNullException(nameof(builder));
    }

    /// <summary>Pools and monster pools are named after it.</summary>
    public string Name { get; }

    internal SceneObject Build() => builder();

    public override string ToString() => Name;
}
