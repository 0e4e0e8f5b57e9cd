namespace Engine;

/// <summary>
/// Something drawn in the screen pass after the world, in screen pixels: the interface canvases.
/// Passes run by <see cref="ScreenOrder"/> (ties in tree order); those marked
/// <see cref="BehindWorld"/> are drawn before the world instead.
/// </summary>
public abstract class ScreenRenderer : Component
{
    public virtual int ScreenOrder => 0;

    public virtual bool BehindWorld { get; set; }

    /// <summary>Adds this pass's commands; called once per frame while it is live. Clips must be balanced.</summary>
    protected internal abstract void Draw(DrawList list);
}
