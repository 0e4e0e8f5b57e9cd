using Engine;

namespace Game;

/// <summary>
/// What is worn in each slot: a row number of the item table (equipment record) or of the skin
/// table (skin record), -1 for an empty slot. Slot names equal the tables' <c>type</c> values, so a
/// piece is put on by writing its row into the slot of that name. A fresh record is all 0 (row 0
/// everywhere); decoding relies on that, so code that wants an empty record asks for <see cref="Empty"/>.
/// </summary>
[JsonRecord]
public sealed partial class Equip
{
    public int weapon;
    public int hat;
    public int top;
    public int bottom;
    public int shoes;
    public int hair;
    public int face;
    public int gender;

    private static readonly string[] SlotNames = { "weapon", "hat", "top", "bottom", "shoes", "hair", "face" };

    /// <summary>Number of slots; <c>gender</c> is not one of them.</summary>
    public int Count => 7;

    /// <summary>Slot by position: out of range reads 0 (not -1) and a write there changes nothing.</summary>
    public int this[int index]
    {
        get => index switch
        {
            0 => weapon,
            1 => hat,
            2 => top,
            3 => bottom,
            4 => shoes,
            5 => hair,
            6 => face,
            _ => 0,
        };
        set
        {
            switch (index)
            {
                case 0: weapon = value; break;
                case 1: hat = value; break;
                case 2: top = value; break;
                case 3: bottom = value; break;
                case 4: shoes = value; break;
                case 5: hair = value; break;
                case 6: face = value; break;
            }
        }
    }

    /// <summary>Slot by its field name (an item's or skin's <c>type</c>); an unknown name reads 0 and writes nothing.</summary>
    public int this[string slot]
    {
        get => this[IndexOf(slot)];
        set => this[IndexOf(slot)] = value;
    }

    /// <summary>Position of a slot name, -1 when it names no slot.</summary>
    public static int IndexOf(string? slot) => slot == null ? -1 : Array.IndexOf(SlotNames, slot);

    public static string SlotName(int index) => index >= 0 && index < SlotNames.Length ? SlotNames[index] : "";

    /// <summary>A record with every slot -1 and gender 0.</summary>
    public static Equip Empty(int gender = 0) => new()
    {
        weapon = -1, hat = -1, top = -1, bottom = -1, shoes = -1, hair = -1, face = -1, gender = gender,
    };
}
