using Engine;

namespace Game;

/// <summary>Keeps its object alive across scene loads from the moment it is made.</summary>
public sealed class DontDestroy : Component
{
    public override void Prepare() => World.KeepAlive(Object);
}
