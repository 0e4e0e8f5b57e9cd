/*
 * PetInfoScreen.Begin makes a row per open pet and assigns its number, from which Begin here fills
 * the picture and name. SetPetList later calls Set to refresh the state alone.
 */
using Engine;

namespace Game;

/// <summary>A pet's row on the pet screen: its picture, name and state; a tap shows the pet.</summary>
public class PetRowButton : ButtonAnimation
{
    public int petNo = 1;
    public LocalizedText? text;
    public LocalizedText? status;
    public Image? image;

    public override void Begin()
    {
        base.Begin();
        if (DB_Pet.Entity(petNo) is { open: true } row)
        {
            text?.Set("PetName", row.name);
            if (image != null) image.Sprite = row.image;
        }
        else
        {
            World.Destroy(Object);
        }
        Set();
    }

    public void Set()
    {
        var pets = Global.data?.pet;
        // A number outside the saved list gives no record, which reads as not owned.
        var record = pets != null && petNo >= 0 && petNo < pets.Count ? pets[petNo] : null;
        status?.Set("UI_String", record is { purchase: true } ? record.equip ? "insummon_purple" : "haveon_green" : "nothave_red");
    }

    public override void Execute()
    {
        // Looked up by name because the row's template carries no reference to the screen.
        World.Find(PetInfoScreen.ObjectName)?.Get<PetInfoScreen>()?.SetPet(petNo);
        Global.data?.SaveDicAdd("pet", true);
    }
}
