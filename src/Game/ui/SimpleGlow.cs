using Engine;

namespace Game;

/// <summary>A marker carried by glowing pictures; it does nothing itself.</summary>
public sealed class SimpleGlow : Component
{
}
