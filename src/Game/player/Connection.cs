using Engine;

namespace Game;

/// <summary>The one-device login guard.</summary>
public sealed class Connection : Component
{
    /// <summary>The status polling runs while this is set; an exit notice clears it.</summary>
    public bool on = true;

    public override void Begin()
    {
        Global.connection = this;
    }
}
