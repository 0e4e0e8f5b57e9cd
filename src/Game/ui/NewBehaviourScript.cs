using Engine;

namespace Game;

/// <summary>An empty component some scene objects still carry; it does nothing.</summary>
public sealed class NewBehaviourScript : Component
{
}
