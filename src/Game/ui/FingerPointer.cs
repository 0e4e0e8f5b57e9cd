using Engine;

namespace Game;

/// <summary>
/// The tutorial's pointer over the button it wants pressed. Its first form only remembers its
/// step and removes itself; the tutorial gives it its look and motion.
/// </summary>
public class FingerPointer : Component
{
    /// <summary>The sorting order it draws at: the button's canvas order.</summary>
    public int order;

    /// <summary>The tutorial step it points for.</summary>
    public int step;

    public virtual void Init(int tutorialStep) => step = tutorialStep;

    /// <summary>Removes the pointer.</summary>
    public virtual void EndObject() => World.Destroy(Object);
}
