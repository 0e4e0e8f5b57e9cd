namespace Engine;

/// <summary>
/// A named builder that makes an object tree; instantiated through <see cref="World.Instantiate(Template?, SceneObject?)"/>.
/// A plain template runs its builder for every copy. A prototype template runs it once, keeps the
/// tree outside every scene, and clones it for each copy through the components' copy hooks.
/// </summary>
public sealed class Template
{
    private readonly Func<SceneObject> builder;

    public Template(string name, Func<SceneObject> builder, bool prototype = false)
    {
        Name = name ?? throw new ArgumentNullException(nameof(name));
        this.builder = builder ?? throw new ArgumentNullException(nameof(builder));
        IsPrototype = prototype;
    }

    /// <summary>Pools and monster pools are named after it.</summary>
    public string Name { get; }

    /// <summary>Copies are clones of one tree the builder made once.</summary>
    public bool IsPrototype { get; }

    internal SceneObject Build() => IsPrototype ? TemplatePrototypes.Instantiate(this, builder) : builder();

    internal SceneObject RunBuilder() => builder();

    public override string ToString() => Name;
}
