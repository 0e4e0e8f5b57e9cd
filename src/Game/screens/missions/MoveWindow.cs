namespace Game;

/// <summary>
/// The map travel window, in its first form: the hub asks it to show the player's map group
/// again once the save is applied and whenever a map opens. Its pages and buttons come with its
/// screen.
/// </summary>
public class MoveWindow : Engine.Component
{
    /// <summary>Selects the map group of the player's current map.</summary>
    public void Reposition()
    {
    }
}
