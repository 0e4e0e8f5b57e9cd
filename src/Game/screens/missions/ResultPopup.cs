using System.Globalization;
using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The mission result popup: the hub instantiates its template when a mission or league match
/// ends and hands it the mode, the result and the level reported by the stage. At its start it
/// collects what lies on the ground, grants the mission's rewards once, raises the records and
/// prepares the ways on (the same mission again, the next search level, back to the field map);
/// then it reveals the rewards one icon at a time.
/// </summary>
public class ResultPopup : Popup
{
    /// <summary>The last daily reset that still gives a mission's end the event ticket.</summary>
    public const int EventLastDay = 20241130;

    /// <summary>The modes in the order of their ticket displays and cost pictures.</summary>
    public static readonly string[] Modes = { "search", "defence", "mine", "raid", "pvp" };

    public const float IconSize = 200f;

    /// <summary>The mission mode: "search", "defence", "mine", "raid" or "pvp".</summary>
    public string type = "";

    /// <summary>"success" or "failed" for the missions; "win", "failed" or "draw" for the league.</summary>
    public string result = "";

    /// <summary>Search: the level played; defence: the wave reached; the league: the score difference.</summary>
    public int level;

    public int idx;

    /// <summary>Game time of the last reveal, ms; the first icon comes at the first pass.</summary>
    public float appearTime = float.MinValue;

    public float appearTerm = 600f;
    public SceneObject? success, failed, complete, win, defeat, draw;
    public SceneObject? reward;
    public Template? stuffButton;
    public SceneObject? wealth1, wealth2, wealth3, wealth4, wealth5;
    public RichText? price, nextPrice;
    public ReenterButton? reenterButton, nextEnterButton;
    public Toggle? breakthroughToggle;
    public MoveMapButton? comebackButton;
    public LocalizedText? goldReward;
    public LocalizedText? raidScore, pvpScore;
    public MapManager? mapManager;
    public List<Stuff> list = new();

    /// <summary>Stores what the stage reported; called right after instantiation, before the popup starts.</summary>
    public void Set(string type, string result, int level)
    {
        this.type = type;
        this.result = result;
        this.level = level;
    }

    public override void Begin()
    {
        base.Begin();
        list = new List<Stuff>();
        mapManager = Global.controller?.MapManager is { } stage && World.IsAlive(stage) ? stage : World.Find(MapManager.ObjectName)?.Get<MapManager>();
        mapManager?.CollectDrops();
        var data = Global.data;
        if (comebackButton != null && data != null) comebackButton.mapNo = data.mapNoBefore;
        if (data != null && Grant(data) && data.wealth.daily <= EventLastDay) MissionTickets.Grant(data, list, 60, 1);
        if (reenterButton != null)
        {
            reenterButton.type = type;
            reenterButton.level = level;
        }
        data?.SaveDicAdd("wealth", true);
    }

    // The mode's grants; false where no event bonus follows.
    private bool Grant(Data data)
    {
        int mode = Array.IndexOf(Modes, type);
        if (mode < 0) return false;
        string cost = "<sprite=" + (8 + mode).ToString(CultureInfo.InvariantCulture) + "> - 1";
        if (price != null) price.Value = cost;
        if (nextPrice != null) nextPrice.Value = cost;
        var display = new[] { wealth1, wealth2, wealth3, wealth4, wealth5 }[mode];
        display?.SetActive(true);
        var sound = Global.soundManager;
        var w = data.wealth;
        switch (type)
        {
            case "search" when result == "success":
                MissionTickets.Grant(data, list, 4, level * 100L);
                MissionTickets.Grant(data, list, 5, level * 400L);
                data.QuestCheckByNo(12);
                if (w.search_level < level) data.PlayerSetWealth(70, level, false);
                bool below = level < SearchMissionInfo.MaxLevel;
                breakthroughToggle?.Object.SetActive(below);
                nextEnterButton?.Object.SetActive(below);
                if (below)
                {
                    if (nextEnterButton != null)
                    {
                        nextEnterButton.type = "search";
                        nextEnterButton.level = level + 1;
                    }
                    Prefs.Set(SearchMissionInfo.Preference, level + 1);
                    if (breakthroughToggle != null) breakthroughToggle.On = data.searchBreak;
                    nextEnterButton?.AutoExecute(data.searchBreak);
                    comebackButton?.AutoExecute(!data.searchBreak);
                }
                if (MissionTickets.Left("search") < 1)
                {
                    if (breakthroughToggle != null) breakthroughToggle.On = false;
                    nextEnterButton?.AutoExecute(false);
                    comebackButton?.AutoExecute(true);
                }
                sound?.Play("ResultSuccess");
                return true;
            case "search":
                sound?.Play("ResultFailed");
                // A failed search gives a paid ticket back, whichever kind paid for it.
                data.PlayerGetWealth(7, 1, false);
                return false;
            case "defence":
                MissionTickets.Grant(data, list, 13, level * 10L);
                data.QuestCheckByNo(13);
                if (w.defence_wave < level) data.PlayerSetWealth(71, level, false);
                sound?.Play("ResultSuccess");
                return true;
            case "mine":
            {
                long score = mapManager?.score ?? 0;
                list.Add(MissionTickets.Wealth(1, score));
                if (w.mine_gold < score) data.PlayerSetWealth(72, Calc.SaturateInt(score), false);
                sound?.Play("ResultSuccess");
                return true;
            }
            case "raid":
            {
                long score = mapManager?.score ?? 0;
                long exp = Calc.RaidExp(score);
                list.Add(MissionTickets.Wealth(3, exp));
                data.PlayerGetExp(exp, true, false, true);
                if (raidScore != null)
                {
                    raidScore.Set(raidScore.Table, raidScore.Key, new TextArgs("value", Calc.NumberStr(score)));
                    raidScore.Refresh();
                    raidScore.Object.SetActive(true);
                }
                if (score <= 9_999) score = 10_000;
                if (mapManager != null) mapManager.score = score;
                if (w.raid_highscore < score) data.PlayerSetWealth(80, score, true);
                data.SetScore("RaidScore", Calc.SaturateInt(score / RaidMissionInfo.StatisticUnit), null);
                sound?.Play("ResultSuccess");
                return true;
            }
            default:
                League(data, sound);
                return true;
        }
    }

    private void League(Data data, SoundManager? sound)
    {
        switch (result)
        {
            case "win":
                MissionTickets.Grant(data, list, 2, 1000);
                level = Math.Clamp(level, 10, 100);
                data.PlayerGetWealth(85, level, false);
                data.UpdatePvpScore(true);
                sound?.Play("ResultSuccess");
                break;
            case "failed":
                sound?.Play("ResultFailed");
                level = Math.Clamp(level, -50, -5);
                data.PlayerGetWealth(85, level, false);
                if (data.wealth.pvp_score < 1) data.PlayerSetWealth(85, 1, false);
                data.UpdatePvpScore(true);
                break;
            case "draw":
                sound?.Play("ResultFailed");
                break;
        }
        if (pvpScore == null) return;
        pvpScore.Set(pvpScore.Table, pvpScore.Key, new TextArgs("value", data.wealth.pvp_score.ToString("#,#0", CultureInfo.InvariantCulture)));
        pvpScore.Refresh();
        pvpScore.Object.SetActive(true);
    }

    public override void GuiTick()
    {
        base.GuiTick();
        float now = (float)(Time.Now * 1000.0);
        if (now - appearTime <= appearTerm || idx >= list.Count || reward == null) return;
        IconTemplates.Place(stuffButton ?? Global.controller?.templateList.GetValueOrDefault("Stuff"), reward, list[idx], IconSize, justView: true)?.OpenEffect();
        appearTime = now;
        idx++;
    }

    /// <summary>The banner of the result pops in once the popup has appeared.</summary>
    public override void StartEnd()
    {
        base.StartEnd();
        var banner = type switch
        {
            "search" => result == "success" ? success : failed,
            "defence" or "mine" or "raid" => complete,
            "pvp" => result switch { "win" => win, "failed" => defeat, "draw" => draw, _ => null },
            _ => null,
        };
        if (banner == null) return;
        banner.SetActive(true);
        banner.Transform.LocalScale = new Vector3(0f, 1f, 1f);
        Tweens.Scale(banner.Transform, Vector3.One, 0.6f).Ease(Ease.OutElastic);
    }

    /// <summary>The breakthrough toggle's choice: on goes on to the next level by itself, off comes back by itself.</summary>
    public void BreakthroughValue()
    {
        bool on = breakthroughToggle?.On ?? false;
        if (Global.data != null) Global.data.searchBreak = on;
        nextEnterButton?.AutoExecute(on);
        comebackButton?.AutoExecute(!on);
    }

    /// <summary>Removes the popup at once; a travel button closing it calls the base's animated close instead.</summary>
    public new void Quit() => World.Destroy(Object);
}
