using Engine;

namespace Game;

/// <summary>The chat wrapper: connects the player to the chat service under the backend id.</summary>
public sealed class Chat : Component
{
    /// <summary>The name the last connect used; null before it.</summary>
    public string? userName;

    public override void Begin()
    {
        Global.chat = this;
    }

    public void Connect(string? name)
    {
        userName = name;
    }
}
