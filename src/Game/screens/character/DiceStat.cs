using Engine;

namespace Game;

/// <summary>
/// The option lines of one owner (a skin's or a pet's record), one row per line. The widget works
/// on the owner's own list, so locks and rolls change the record itself.
/// </summary>
public class DiceStat : Component
{
    public List<StatPair> statList = new();
    public List<DiceStatRow> statRowList = new();
    public Template? diceStatRowTemplate;

    public void SetStat(List<StatPair> list)
    {
        statList = list;
        Set();
    }

    public List<StatPair> GetStat() => statList;

    /// <summary>Rebuilds the rows from the list.</summary>
    public void Set()
    {
        Clear();
        for (int i = 0; i < statList.Count; i++)
        {
            var p = statList[i];
            var row = World.Instantiate(diceStatRowTemplate, Object)?.Get<DiceStatRow>();
            if (row == null) return;
            row.StatName = p.name;
            row.StatValue = p.value;
            row.Locked = p.locked;
            row.Index = i;
            row.DiceStat = this;
            statRowList.Add(row);
        }
    }

    public void Clear()
    {
        foreach (var row in statRowList)
        {
            if (!World.IsAlive(row.Object)) continue;
            // Hidden at once, so the layout never shows the old rows beside the new ones.
            row.Object.SetActive(false);
            World.Destroy(row.Object);
        }
        statRowList.Clear();
    }

    /// <summary>Re-rolls every unlocked line; a line never comes out exactly as it was. False when no line was rolled.</summary>
    public bool RollDice()
    {
        bool rolled = false;
        foreach (var p in statList)
        {
            if (p.locked) continue;
            string? oldName = p.name;
            float oldValue = p.value;
            do (p.name, p.value) = StatDice.Roll();
            while (p.name == oldName && p.value == oldValue);
            rolled = true;
        }
        if (rolled) Set();
        return rolled;
    }

    /// <summary>True when a roll would replace a top-tier line: some unlocked row reads tier 5 or more.</summary>
    public bool ConfirmMax()
    {
        foreach (var row in statRowList)
            if (!row.Locked && row.Grade >= StatDice.TopTier) return true;
        return false;
    }

    /// <summary>Flips the lock of line <paramref name="index"/>; saved with the owner's next save.</summary>
    public void SetLock(int index)
    {
        if (index < 0 || index >= statList.Count) return;
        statList[index].locked = !statList[index].locked;
        Set();
    }
}
