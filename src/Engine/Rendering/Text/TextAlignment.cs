namespace Engine;

/// <summary>Where lines sit in their box: vertically (upper, middle, lower) and horizontally (left, centre, right).</summary>
public enum TextAlignment
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}
