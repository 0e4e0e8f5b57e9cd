/*
 * Execute checks the balance, takes the price, marks the pet as owned and redraws the screen;
 * ExecuteEnd then names both changed records for saving and recalculates the stats.
 */
namespace Game;

/// <summary>Buys the shown pet once with the currency its row names ("dia" or "mileage").</summary>
public class PetPurchaseButton : ButtonAnimation
{
    public int petNo;
    public PetInfoScreen? petInfoScreen;

    public override void Execute()
    {
        var data = Global.data;
        if (DB_Pet.Entity(petNo) is not { } row || data == null || petNo < 0 || petNo >= data.pet.Count) return;
        if (data.wealth[row.priceType] < row.price)
        {
            Global.controller?.SmallNotice("not_enough_" + row.priceType);
            Global.soundManager?.Play("ClickFailed");
            return;
        }
        // The row's currency name selects the number PlayerGetWealth expects; a 300 "dia" pet
        // becomes a call with kind 2 and amount -300.
        int kind = row.priceType == "dia" ? 2 : row.priceType == "mileage" ? 6 : 0;
        if (kind > 0) data.PlayerGetWealth(kind, -row.price, true);
        data.pet[petNo].purchase = true;
        // Must follow the purchase flag, which SetPet reads to swap the buy button for the equip
        // and roll buttons.
        petInfoScreen?.SetPet(petNo);
        Global.soundManager?.Play("ClickSpecial");
    }

    public override void ExecuteEnd()
    {
        var data = Global.data;
        if (data == null) return;
        data.SaveDicAdd("wealth", true);
        data.SaveDicAdd("pet", true);
        data.CalcAddedStat();
    }
}
