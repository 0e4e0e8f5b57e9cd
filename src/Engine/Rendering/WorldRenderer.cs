namespace Engine;

/// <summary>
/// Something drawn in the world pass: sorted by <see cref="SortGroup"/>, then world z descending
/// (farther first), then <see cref="SortOrder"/>, then tree order. Sprites, world text, and the
/// battle field's particles and lights derive from it.
/// </summary>
[Cloneable]
public abstract partial class WorldRenderer : Component
{
    public SortGroup SortGroup { get; set; } = SortGroup.Default;

    /// <summary>Higher draws later (in front) among renderers of one group and depth.</summary>
    public int SortOrder { get; set; }

    /// <summary>Multiplied by the scene's light (see <see cref="Renderer.LightTint"/>).</summary>
    public bool Lit { get; set; } = true;

    /// <summary>The depth the pass sorts by; the object's world z unless a renderer knows better.</summary>
    protected internal virtual float SortDepth => Transform.LocalToWorld.M43;

    /// <summary>Adds this renderer's commands; called once per frame while it is live.</summary>
    protected internal abstract void Draw(DrawList list, in WorldView view);
}
