using System.Numerics;

namespace Engine;

/// <summary>Measures text for layout; the window host's fonts and the headless host's fixed metrics implement it.</summary>
public interface ITextMetrics
{
    /// <summary>Width of the widest line and height of all lines, for a font size in the caller's units.</summary>
    Vector2 Measure(string text, float fontSize);
}
