namespace Engine;

/// <summary>
/// One laid-out line: its characters (UTF-16 range of the text, trailing spaces left out), its left
/// edge after alignment, its top and baseline measured down from the top of the box, and its width.
/// </summary>
public readonly record struct TextLine(int Start, int Length, float X, float Top, float Baseline, float Width);
