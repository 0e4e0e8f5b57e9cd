namespace Engine;

/// <summary>Draws a finished draw list (the window host's graphics).</summary>
public interface IRenderBackend
{
    void Execute(DrawList list);
}
