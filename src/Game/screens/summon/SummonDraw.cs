namespace Game;

/// <summary>
/// What a draw was accepted for: the wealth kind and amount it pays, the kind it draws and the
/// featured list it weighs (null off the pickup tab). Fixed at the click, so nothing that changes
/// during the machine's show changes what is charged or drawn.
/// </summary>
public readonly record struct SummonDraw(int Kind, int Amount, string Type, List<int>? Pickup)
{
    public const int Dia = 2, ItemToken = 12, SkillToken = 13, PickupPoints = 79;

    /// <summary>The balance covers the payment.</summary>
    public bool Affordable(Data data) => data.wealth.GetInt64(Kind - 1) >= Amount;

    /// <summary>The refusal said when the balance falls short.</summary>
    public string ShortageKey => Kind switch
    {
        ItemToken => "not_enough_item_summon_token",
        SkillToken => "not_enough_skill_summon_token",
        _ => "not_enough_dia",
    };
}
