using Engine;
using Services;

namespace Game;

public sealed partial class Data
{
    // The level curve when no Info has started (tools, tests).
    private static readonly Info FallbackInfo = new(Array.Empty<string>());

    /// <summary>32-bit writer: stores count at the 1-based wealth kind; setting dia reports "Dia" every time.</summary>
    public void PlayerSetWealth(int value, int count, bool log)
    {
        wealth.SetInt64(value - 1, count);
        if (value == 2) Report("Dia", count);
    }

    /// <summary>64-bit writer: with log sends the "Wealth" event; setting dia reports "Dia" at most once a second.</summary>
    public void PlayerSetWealth(int value, long count, bool log)
    {
        if (log)
        {
            long before = wealth.GetInt64(value - 1);
            Platform.Analytics.LogEvent("Wealth", new AnalyticsParameter("ID", backendCharacterId ?? ""),
                new AnalyticsParameter("WealthNo", value), new AnalyticsParameter("Count", count),
                new AnalyticsParameter("Change", (double)(count - before)));
        }
        wealth.SetInt64(value - 1, count);
        if (value == 2 && (float)Time.Now - diaReportTime > 1f)
        {
            // The balance the field holds, not a wrapped copy of what was asked.
            Report("Dia", (int)wealth.GetInt64(value - 1));
            diaReportTime = (float)Time.Now;
        }
    }

    /// <summary>32-bit adder: adds in full width with the 32-bit writer's side effects; never logs.</summary>
    public void PlayerGetWealth(int value, int count, bool log)
    {
        long sum = wealth.GetInt64(value - 1) + count;
        wealth.SetInt64(value - 1, sum);
        if (value == 2) Report("Dia", Calc.SaturateInt(sum));
    }

    /// <summary>64-bit adder: adds in full width through the 64-bit writer.</summary>
    public void PlayerGetWealth(int value, long count, bool log) =>
        PlayerSetWealth(value, wealth.GetInt64(value - 1) + count, log);

    /// <summary>Derives the player level from the bought stats; with effect, a change plays the level-up.</summary>
    public void RefreshLevel() => RefreshLevel(true);

    public void RefreshLevel(bool effect)
    {
        level = (Global.info ?? FallbackInfo).GetLevel(Calc.exp(stat));
        if (effect && level != _level) LevelUp();
        _level = level;
        PlayerSP();
        Global.controller?.RefreshQuickslot();
    }

    /// <summary>The level-up blast, the "Level" statistic, the level quest and the status dot.</summary>
    partial void LevelUp();

    /// <summary>Free passive points: the level less what the learned passives cost; stored in wealth kind 74.</summary>
    public int PlayerSP()
    {
        int spent = 0;
        foreach (var p in passive)
        {
            var row = DB_Passive.Entity(p.no);
            if (row != null) spent += p.level * (row.y + 1);
        }
        int sp = level - spent;
        PlayerSetWealth(74, sp, false);
        return sp;
    }

    /// <summary>
    /// The combat value of the bought stats plus the added stats. It reads the player's own records,
    /// which the hero shares once linked, so it also works before the hero exists (at login).
    /// </summary>
    public void RefreshCombat(bool alert)
    {
        long value = Calc.CombatValue(Calc.SumStat(stat, addedStat));
        if (value == combatValue) return;
        if (alert) Global.controller?.ShowCombatAlert(combatValue, value);
        combatValue = value;
    }

    /// <summary>Makes the hero share the player's stats, equipment, skins and skills, then re-dresses it.</summary>
    public void LinkPlayer()
    {
        // The hero made with the HUD shows when the save is applied, which links it at once: it
        // starts with the player's own hit points.
        if (!World.IsAlive(Global.player)) Global.player = World.Find("Player")?.Get<Player>();
        var hero = Global.player;
        if (!World.IsAlive(hero)) return;
        hero!.stat = stat;
        hero.equip = equip;
        hero.equipSkin = equipSkin;
        hero.active = active;
        hero.RefEquip();
    }

    /// <summary>
    /// Lights the "Collection" dot when some open collection row is met by the items held; one
    /// copy of each piece always stays out of the count. Never switches the dot off.
    /// </summary>
    public void CollectionCheck()
    {
        var hud = Global.controller;
        if (hud == null) return;
        var met = DB_Collection.FindEntity(r => r.open
            && Meets(r.collection1, r.collection1Count) && Meets(r.collection2, r.collection2Count)
            && Meets(r.collection3, r.collection3Count) && Meets(r.collection4, r.collection4Count));
        if (met != null) hud.SetBulb("Collection", true);
    }

    private bool Meets(int itemNo, int count) =>
        itemNo == -1 || (itemNo >= 0 && itemNo < item.Count && item[itemNo].count - 1 >= count);
}
