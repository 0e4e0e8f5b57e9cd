namespace Game;

/// <summary>
/// A quick slot of the HUD, in its first form: the flags the HUD's automatic play reads and sets.
/// Casting its skill comes with the slot's own screen.
/// </summary>
public class QuickSlotButton : ButtonAnimation
{
    /// <summary>The slot casts by itself while automatic play is on.</summary>
    public bool auto;

    /// <summary>The share of the cooldown still to run; 0 = ready.</summary>
    public float rate;

    /// <summary>The preset the slot shows, and whether it redraws at its next pass.</summary>
    public int preset;
    public bool refresh;

    public bool Auto
    {
        get => auto;
        set => auto = value;
    }

    /// <summary>Casts the slot's skill.</summary>
    public virtual void ExecuteSlot()
    {
    }
}
