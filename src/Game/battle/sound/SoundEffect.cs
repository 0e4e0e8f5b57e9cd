using Engine;

namespace Game;

/// <summary>A marker on objects that carry a sound of their own; it does nothing.</summary>
public sealed class SoundEffect : Component;
