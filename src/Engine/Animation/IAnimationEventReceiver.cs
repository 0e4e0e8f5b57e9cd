namespace Engine;

/// <summary>
/// A component that answers animation events. It maps the function names it knows to its own
/// methods (a switch on the name) and returns false for the others.
/// </summary>
public interface IAnimationEventReceiver
{
    bool OnAnimationEvent(AnimationEvent e);
}
