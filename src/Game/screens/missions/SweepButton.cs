using Engine;

namespace Game;

/// <summary>
/// Clears a mission at once for a ticket: grants what a finished mission at the recorded best
/// gives, without a stage. Locked until its panel has a record to sweep.
/// </summary>
public class SweepButton : ButtonAnimation
{
    /// <summary>The last daily reset that still gives a sweep the event ticket.</summary>
    public const int EventLastDay = 20240229;

    /// <summary>How long the wait indicator may wait for the raid statistic's answer, seconds.</summary>
    public const float ReportTimeout = 10f;

    public string type = "";
    public bool isLock = true;
    public long level;
    public SceneObject? lockImage;
    public int raidLoadCount;

    // The engine time the wait indicator came up for a raid report; negative while it is not waiting.
    private double waitingSince = -1;

    public long Level
    {
        get => level;
        set => level = value;
    }

    /// <summary>True while the wait indicator waits for a raid statistic's answer.</summary>
    public bool Waiting => waitingSince >= 0;

    public void Lock(bool status)
    {
        isLock = status;
        if (lockImage != null && lockImage.ActiveSelf != status) lockImage.SetActive(status);
    }

    public override void GuiTick()
    {
        base.GuiTick();
        // The answer to the raid report closes the indicator; a failure or silence does too.
        if (raidLoadCount > 0 || (Waiting && Time.Now - waitingSince > ReportTimeout))
        {
            raidLoadCount = 0;
            if (Waiting) NetworkLoadWindow.Show(Global.controller?.loadWindow?.Object, false);
            waitingSince = -1;
        }
    }

    public override void Execute()
    {
        var data = Global.data;
        if (isLock || data == null) return;
        if (!MissionTickets.Pay(type)) return;
        var list = new List<Stuff>();
        switch (type)
        {
            case "search":
                MissionTickets.Grant(data, list, 4, level * 100);
                MissionTickets.Grant(data, list, 5, level * 400);
                data.QuestCheckByNo(12);
                break;
            case "defence":
                MissionTickets.Grant(data, list, 13, level * 10);
                data.QuestCheckByNo(13);
                break;
            case "mine":
                MissionTickets.Grant(data, list, 1, data.wealth.mine_gold);
                break;
            case "raid":
                long best = data.wealth.raid_highscore;
                long exp = Calc.RaidExp(best);
                list.Add(MissionTickets.Wealth(3, exp));
                data.PlayerGetExp(exp, true, false, true);
                NetworkLoadWindow.Show(Global.controller?.loadWindow?.Object, true);
                waitingSince = Time.Now;
                data.SetScore("RaidScore", Calc.SaturateInt(best / 10_000), () => raidLoadCount++, () => raidLoadCount++);
                break;
        }
        if (data.wealth.daily <= EventLastDay) MissionTickets.Grant(data, list, 60, 1);
        data.SaveDicAdd("wealth", true);
        Global.controller?.ShowLightReward(list);
        Global.soundManager?.Play("ClickSpecial");
    }
}
