using System.Numerics;

namespace Engine;

/// <summary>A transform placed by an anchored position (the interface's rect transform).</summary>
public interface IAnchoredPosition
{
    Vector2 AnchoredPosition { get; set; }
}
