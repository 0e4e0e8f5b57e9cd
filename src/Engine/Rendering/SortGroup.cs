namespace Engine;

/// <summary>World drawing layers, back to front; within a group renderers sort by z, then order.</summary>
public enum SortGroup
{
    Background = 0,
    Default = 1,
    Foreground = 2,
}
