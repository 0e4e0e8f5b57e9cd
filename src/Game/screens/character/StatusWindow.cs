namespace Game;

/// <summary>The status window, in its first form: the detail panel's state, which the HUD closes when the player moves to another window.</summary>
public class StatusWindow : Window
{
    /// <summary>The detail panel is out.</summary>
    public bool detail;

    public void Refresh(bool onoff)
    {
        detail = onoff;
        Refresh();
    }

    /// <summary>Brings the detail panel to the state of <see cref="detail"/>.</summary>
    public void Refresh()
    {
    }
}
