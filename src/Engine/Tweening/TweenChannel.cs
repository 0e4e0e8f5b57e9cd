namespace Engine;

/// <summary>
/// What a tween drives. A new tween on the same target and channel stops the running one.
/// Moves of every kind share <see cref="Position"/>; a punch never stops a scale tween.
/// </summary>
public enum TweenChannel
{
    Position,
    Scale,
    Punch,
    Rotation,
    Color,
    Float,
}
