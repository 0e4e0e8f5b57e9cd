namespace Game;

/// <summary>
/// Re-rolls the unlocked option lines of its widget for <see cref="price"/> dice; a roll that would
/// replace a top-tier line asks first. Every press recomputes the added stats and marks the
/// owner's save keys (<see cref="ButtonAnimation.saveList"/>).
/// </summary>
public class RollDiceButton : ButtonAnimation
{
    public const int DiceKind = 11;

    public int price = 10;
    public DiceStat? diceStat;
    public Engine.Text? priceText;

    public override void Begin()
    {
        base.Begin();
        if (priceText != null) priceText.Value = "<sprite=19> " + price.ToString("#,#0", System.Globalization.CultureInfo.InvariantCulture);
    }

    public override void Execute()
    {
        var data = Global.data;
        var hub = Global.controller;
        if (data == null || diceStat == null) return;
        if (data.wealth.dice < price)
        {
            Refuse("not_enough_dice");
            return;
        }
        if (diceStat.ConfirmMax())
        {
            var confirm = hub?.Confirm("its_max_stat");
            if (confirm == null) return;
            confirm.callback = () =>
            {
                // The answer may come after the dice were spent elsewhere.
                if (data.wealth.dice < price)
                {
                    Refuse("not_enough_dice");
                    return;
                }
                Roll(data);
                ExecuteEnd();
            };
            return;
        }
        Roll(data);
    }

    public override void ExecuteEnd()
    {
        Global.data?.CalcAddedStat();
        Save(false);
    }

    private void Roll(Data data)
    {
        if (diceStat!.RollDice())
        {
            data.PlayerGetWealth(DiceKind, -price, true);
            Global.soundManager?.Play("ClickSpecial");
        }
        else
        {
            Refuse("not_available_change_option");
        }
    }

    private static void Refuse(string key)
    {
        Global.controller?.SmallNotice(key);
        Global.soundManager?.Play("ClickFailed");
    }
}
