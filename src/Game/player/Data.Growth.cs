using Engine;

namespace Game;

public sealed partial class Data
{
    /// <summary>What an ad buff reads as left while ad removal is owned: it never runs out.</summary>
    public const int AdRemovedRemain = 999999999;

    /// <summary>Seconds left of ad buff 1 to 4; every buff runs for owners of the ad removal.</summary>
    public int GetAdBuffRemain(int no)
    {
        if (wealth.adoff > 0) return AdRemovedRemain;
        return no switch
        {
            1 => wealth.adBuffRemain1,
            2 => wealth.adBuffRemain2,
            3 => wealth.adBuffRemain3,
            4 => wealth.adBuffRemain4,
            _ => 0,
        };
    }

    /// <summary>
    /// Rebuilds the bonus stats from what is worn and owned: items with their upgrades, bought pets,
    /// worn skins, learned passives, running ad buffs and the part upgrades. Then the combat value.
    /// </summary>
    public void CalcAddedStat()
    {
        var sum = new Stat();
        for (int slot = 0; slot < equip.Count; slot++)
        {
            int n = equip[slot];
            if (n == -1) continue;
            var row = DB_Item.Entity(n);
            if (row == null || n >= item.Count)
            {
                Log.Error("CalcAddedStat: worn item " + n + " is not a row");
                continue;
            }
            if (row.lStat != null) sum = Calc.SumStat(sum, Calc.MulStat(Calc.ConvertInfo(row.lStat), item[n].upgrade));
            if (row.stat != null) sum = Calc.SumStat(sum, Calc.ConvertInfo(row.stat));
        }
        foreach (var p in pet)
        {
            if (!p.purchase) continue;
            var own = DB_Pet.Entity(p.no)?.hStat is StatInfo h ? Calc.ConvertInfo(h) : new Stat();
            if (p.equip) own = Calc.SumStat(own, Calc.StatPairListToStat(p.stat));
            sum = Calc.SumStat(sum, own);
        }
        for (int slot = 0; slot < equipSkin.Count; slot++)
        {
            int n = equipSkin[slot];
            if (n == -1) continue;
            if (n < 0 || n >= skin.Count)
            {
                Log.Error("CalcAddedStat: worn skin " + n + " is not a row");
                continue;
            }
            sum = Calc.SumStat(sum, Calc.StatPairListToStat(skin[n].stat));
        }
        foreach (var p in passive)
        {
            if (p.level <= 0) continue;
            if (DB_Passive.Entity(p.no)?.value is StatInfo v) sum = Calc.SumStat(sum, Calc.MulStat(Calc.ConvertInfo(v), p.level));
        }

        var info = Global.info ?? FallbackInfo;
        if (GetAdBuffRemain(1) > 0) sum.attInc += info.AdBuffRate(wealth.adBuffLevel1);
        if (GetAdBuffRemain(2) > 0) sum.satInc += info.AdBuffRate(wealth.adBuffLevel2);
        if (GetAdBuffRemain(3) > 0) sum.goldInc += info.AdBuffRate(wealth.adBuffLevel3);
        if (GetAdBuffRemain(4) > 0) sum.expInc += info.AdBuffRate(wealth.adBuffLevel4);

        sum.expInc += UpgradeRate(wealth.all_upgrade);
        sum.attInc += UpgradeRate(wealth.weapon_upgrade);
        sum.satInc += UpgradeRate(wealth.hat_upgrade);
        sum.defInc += UpgradeRate(wealth.top_upgrade);
        sum.mhpInc += UpgradeRate(wealth.bottom_upgrade);
        sum.catInc += UpgradeRate(wealth.shoes_upgrade);

        addedStat = sum;
        SaveDicAdd("addedStat");
        RefreshCombat(true);
    }

    // One percent per upgrade level above the first.
    private static float UpgradeRate(int exp) => (Calc.GetUpgradeLevel(exp) - 1) * 0.01f;

    // A level-up: the blast around the hero, the "Level" statistic, the level quest and the status dot.
    partial void LevelUp()
    {
        var hero = Global.player;
        if (World.IsAlive(hero) && Global.poolManager != null)
        {
            // Taken where the hero stands, so it goes off around the hero and not where the pool left it.
            var shot = Global.poolManager.GetObject("RevivalImpact", hero!.Transform.Position);
            if (shot != null) LaunchRevivalImpact(shot, hero.rStat.att * 10);
        }
        SetLevel(level);
        QuestCheckByNo(6, 1);
        RefreshStatusDot();
    }

    /// <summary>
    /// The battle field's launcher of the level-up blast, taken at the hero: it sets the packet's
    /// attack to <paramref name="att"/> with no owner, then starts the shot.
    /// </summary>
    partial void LaunchRevivalImpact(SceneObject shot, long att);

    // The status dot is lit while the experience held pays for the next level.
    private void RefreshStatusDot() =>
        Global.controller?.SetBulb("Status", wealth.exp >= (long)level * (level + 1) / 2 - Calc.exp(stat));

    /// <summary>Sets the hero's gender (0 man, 1 woman) and re-dresses it; marks no save key.</summary>
    public void SetGender(int value)
    {
        var hero = Global.player;
        if (World.IsAlive(hero))
        {
            hero!.Gender = value;
            return;
        }
        // No hero yet: the records it will share once linked.
        equip.gender = value;
        equipSkin.gender = value;
    }

    public int Gender() => World.IsAlive(Global.player) ? Global.player!.Gender : equip.gender;

    public void QuestCheckByNo(int questNo) => QuestCheckByNo(questNo, 1);

    /// <summary>Advances a quest's counter, past its target too; a claimed quest stays as it is.</summary>
    public void QuestCheckByNo(int questNo, int value)
    {
        if (questNo < 0 || questNo >= quest.Count)
        {
            Log.Error("QuestCheckByNo: quest " + questNo + " is not a row");
            return;
        }
        var q = quest[questNo];
        if (q.isComplete) return;
        q.count = Calc.SaturateInt((long)q.count + value);
        SaveDicAdd("quest");
        var row = DB_Quest.Entity(questNo);
        if (row != null && row.objectCount != 0 && q.count / row.objectCount >= 1) Global.controller?.SetBulb("Quest", true);
    }

    // Tutorial steps that count something the player does.
    private static readonly int[] CountingSteps = { 19, 24, 28, 33, 37 };

    /// <summary>Counts towards the current tutorial step when it is one that counts (type 1).</summary>
    public void Tutorial(int type, int cnt)
    {
        if (type != 1 || Array.IndexOf(CountingSteps, wealth.tutorial) < 0) return;
        PlayerGetWealth(69, cnt, false);
    }
}
