namespace Game;

/// <summary>The hero figure. Its looks, stats and skills are the player's own records once linked.</summary>
public class Player : Actor
{
    public Equip equip = Equip.Empty();
    public Equip equipSkin = Equip.Empty();

    private string name = "";

    /// <summary>How often the figure has re-dressed itself; the look itself comes with the figure's art.</summary>
    public int dressCount;

    /// <summary>0 man, 1 woman; setting it writes both records and re-dresses the figure.</summary>
    public int Gender
    {
        get => equip.gender;
        set
        {
            equip.gender = value;
            equipSkin.gender = value;
            RefEquip();
        }
    }

    /// <summary>The name label above the head (rich text).</summary>
    public string Name
    {
        set => name = value ?? "";
    }

    internal string ShownName => name;

    /// <summary>Re-dresses the figure from its own equipment and skin records.</summary>
    public virtual void RefEquip()
    {
        dressCount++;
    }
}
