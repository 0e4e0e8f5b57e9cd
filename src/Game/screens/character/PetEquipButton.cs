namespace Game;

/// <summary>Takes the shown pet along: the one equip flag moves to it and its figure comes out at the hero, replacing any other pet.</summary>
public class PetEquipButton : ButtonAnimation
{
    public int petNo;
    public PetInfoScreen? petInfoScreen;

    public override void Execute()
    {
        var data = Global.data;
        if (data == null || petNo < 0 || petNo >= data.pet.Count || !data.pet[petNo].purchase) return;
        foreach (var p in data.pet) p.equip = false;
        data.pet[petNo].equip = true;
        var hero = Global.player;
        if (Engine.World.IsAlive(hero)) Minion.SpawnPet(petNo, hero!);
        petInfoScreen?.SetPet(petNo);
    }

    public override void ExecuteEnd()
    {
        var data = Global.data;
        if (data == null) return;
        data.SaveDicAdd("pet", true);
        data.CalcAddedStat();
    }
}
