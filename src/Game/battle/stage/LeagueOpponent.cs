using Engine;

namespace Game;

/// <summary>
/// What the league builds its opponent from: another player's saved keys, each read alone.
/// A key that is missing or does not read stays null (or empty), and that part of the figure keeps
/// its template's values.
/// </summary>
public sealed class LeagueOpponent
{
    /// <summary>The highest upgrade of a skill.</summary>
    public const int MaxUpgrade = 120;

    /// <summary>The league score of an opponent without one, or of another week.</summary>
    public const int DefaultScore = 1000;

    /// <summary>The display name, plain text, cut to the backend's limit.</summary>
    public string name = "";

    public int level;
    public int score;
    public int preset;
    public int week;
    public Stat? stat;
    public Stat? addedStat;
    public Equip? equip;
    public Equip? equipSkin;
    public List<ActiveDC> active = new();
    public List<QuickSlotDC> quickslot = new();

    /// <summary>
    /// The skills on the opponent's league preset: one entry per slot holding an open skill row,
    /// its upgrade taken from the opponent's skill list where that list has the row (else 0),
    /// kept within 0 to 120. Slots naming anything else are left out.
    /// </summary>
    public List<ActiveDC> PresetSkills()
    {
        var skills = new List<ActiveDC>();
        for (int i = preset * Calc.QuickslotMax; i < (preset + 1) * Calc.QuickslotMax; i++)
        {
            if (i < 0 || i >= quickslot.Count) continue;
            int value = quickslot[i].value;
            if (value == -1 || DB_Active.Entity(value) is not { open: true }) continue;
            int upgrade = value >= 0 && value < active.Count ? active[value].upgrade : 0;
            skills.Add(new ActiveDC { no = value, count = 1, upgrade = Math.Clamp(upgrade, 0, MaxUpgrade) });
        }
        return skills;
    }
}
