namespace Game;

/// <summary>
/// The tickets of the mission modes: each has a free kind, given daily and always spent first,
/// and a paid kind (1-based wealth kinds).
/// </summary>
public static class MissionTickets
{
    /// <summary>The modes that are missions: a stage of one of these asks before it is left.</summary>
    public static readonly string[] Modes = { "search", "defence", "mine", "raid", "pvp" };

    /// <summary>The free and the paid ticket kind of a mode; (0, 0) for none.</summary>
    public static (int Free, int Paid) Kinds(string type) => type switch
    {
        "search" => (19, 7),
        "defence" => (20, 8),
        "mine" => (21, 9),
        "raid" => (22, 10),
        "pvp" => (84, 83),
        _ => (0, 0),
    };

    public static bool IsMission(string? type) => type != null && Array.IndexOf(Modes, type) >= 0;

    /// <summary>Tickets of the mode left, free and paid together.</summary>
    public static long Left(string type)
    {
        var (free, paid) = Kinds(type);
        var w = Global.data?.wealth;
        return free == 0 || w == null ? 0 : w.GetInt64(free - 1) + w.GetInt64(paid - 1);
    }

    /// <summary>
    /// Takes one ticket of the mode, the free one first. Without one the player is told
    /// ("not_enough_ticket_" + mode), hears the refusal and nothing is taken.
    /// </summary>
    public static bool Pay(string type)
    {
        var data = Global.data;
        var (free, paid) = Kinds(type);
        if (data == null || free == 0)
        {
            Global.soundManager?.Play("ClickFailed");
            return false;
        }
        if (data.wealth.GetInt64(free - 1) > 0) data.PlayerGetWealth(free, -1, false);
        else if (data.wealth.GetInt64(paid - 1) >= 1) data.PlayerGetWealth(paid, -1, false);
        else
        {
            Global.controller?.SmallNotice("not_enough_ticket_" + type);
            Global.soundManager?.Play("ClickFailed");
            return false;
        }
        return true;
    }

    /// <summary>A reward entry of a wealth kind.</summary>
    public static Stuff Wealth(int kind, long count) => new() { type = "wealth", value = kind, count = count };

    /// <summary>Adds <paramref name="count"/> of a kind and lists it.</summary>
    public static void Grant(Data data, List<Stuff> list, int kind, long count)
    {
        data.PlayerGetWealth(kind, count, false);
        list.Add(Wealth(kind, count));
    }
}
