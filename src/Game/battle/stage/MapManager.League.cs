using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using Services;

namespace Game;

public sealed partial class MapManager
{
    /// <summary>Board entries the opponent is chosen from.</summary>
    public const int BoardAround = 10;

    /// <summary>Real seconds the league waits for its opponent before it ends as a draw.</summary>
    public const float OpponentWait = 10f;

    /// <summary>The league's opponent figure, once built.</summary>
    public Player? opponent;

    // The league starts paused and waits for its opponent. A board or a save read that fails never
    // answers, and a board may hold nobody else: without an opponent the match ends at once as a
    // draw, so the game is never left paused.
    private void FindOpponent()
    {
        var data = Global.data;
        if (data == null)
        {
            NoOpponent();
            return;
        }
        StartSequence(OpponentDeadline());
        int points = data.wealth.pvp_score;
        if (points is >= 801 and <= 1199) data.GetLevelAroundLeaderboad(Answer(SetPvpEnemy), BoardAround);
        else
            data.GetPvpAroundLeaderboad(Answer(entries =>
            {
                if (entries.Count > 1) SetPvpEnemy(entries);
                else Global.data?.GetLevelAroundLeaderboad(Answer(SetPvpEnemy), BoardAround);
            }), BoardAround);
    }

    // A board's answer reaches only the stage that asked, while it lives.
    private Data.func Answer(Action<List<LeaderboardEntry>> then) => entries =>
    {
        if (World.IsAlive(this) && !missionEnded && opponent == null) then(entries);
    };

    private IEnumerator OpponentDeadline()
    {
        yield return new WaitRealtime(OpponentWait);
        if (opponent == null) NoOpponent();
    }

    private void NoOpponent()
    {
        if (missionEnded) return;
        Log.Info("the league found no opponent; the match ends as a draw");
        EndMission("draw", wait: false, pause: false);
    }

    /// <summary>Chooses the opponent among the board's other players and asks for their saved keys.</summary>
    public void SetPvpEnemy(List<LeaderboardEntry> entries)
    {
        var data = Global.data;
        string? own = data?.BackendCharacterId;
        var others = new List<LeaderboardEntry>(entries.Count);
        foreach (var e in entries)
            if (e.PlayerId != own) others.Add(e);
        if (others.Count == 0 || data == null)
        {
            NoOpponent();
            return;
        }
        var chosen = others[Rng.Int(0, others.Count)];
        data.GetUserData(chosen.PlayerId, new List<string>(SaveDecoder.OpponentKeys), keys =>
        {
            if (World.IsAlive(this) && !missionEnded && opponent == null) BuildOpponent(SaveDecoder.ReadOpponent(keys, chosen.DisplayName));
        });
    }

    /// <summary>The opponent's figure from what was read, the league's labels, and the countdown to the fight.</summary>
    public void BuildOpponent(LeagueOpponent read)
    {
        var data = Global.data;
        var hub = Global.controller;
        var template = bossList.Length > 0 && bossList[0].monster is { } id ? Templates.Get(id) : null;
        var figure = World.Instantiate(template, null, new Vector3(100f, MidY, 133f), Quaternion.Identity)?.Get<Player>();
        if (figure == null)
        {
            Log.Error("the league's opponent template builds no figure");
            NoOpponent();
            return;
        }
        opponent = figure;
        if (read.equip != null) figure.equip = read.equip;
        if (read.equipSkin != null) figure.equipSkin = read.equipSkin;
        if (read.addedStat != null) figure.aStat = read.addedStat;
        if (read.stat != null)
        {
            figure.stat = read.stat;
            figure.stat.defRate = 0.3f;
            figure.stat.mhpInc = 10;
        }
        figure.active.AddRange(read.PresetSkills());
        int score = read.score;
        if (data != null && read.week != data.option.pvpweek) score = LeagueOpponent.DefaultScore;
        level = score - (data?.wealth.pvp_score ?? 0);

        figure.RefEquip();
        figure.target = player;
        figure.attack = true;
        figure.ResultStat();
        figure.ReloadComplete();
        string rivalLabel = LeagueLabel(read.level, read.name);
        figure.Name = rivalLabel;

        if (hub != null)
        {
            if (hub.p1Name != null) hub.p1Name.Value = LeagueLabel(data?.level ?? 1, data?.nickname);
            if (hub.p2Name != null) hub.p2Name.Value = rivalLabel;
            hub.p2ForPvp = figure;
            hub.p1Score?.Set("UI_String", "nscore", new TextArgs("value", (data?.wealth.pvp_score ?? 0).ToString("#,#0", CultureInfo.InvariantCulture)));
            hub.p2Score?.Set("UI_String", "nscore", new TextArgs("value", score.ToString("#,#0", CultureInfo.InvariantCulture)));
        }

        figure.ClearActive();
        figure.FullRecovery();
        Show(timer?.Object, true);
        timer?.TimerOn(LeagueTime);
        var countdown = hub?.pvpCountDown;
        Show(countdown?.Object, true);
        if (countdown == null) Fight();
        else countdown.StartCountDown(Fight);
    }

    // The countdown's end: the camera and the game run again and the countdown goes.
    private void Fight()
    {
        if (!World.IsAlive(this)) return;
        if (mainCam != null) mainCam.stop = false;
        Global.pause = false;
        Show(Global.controller?.pvpCountDown?.Object, false);
    }

    /// <summary>A fighter's league label: our "LV" and level, then the name as plain text.</summary>
    public static string LeagueLabel(int level, string? name) => "LV" + level.ToString(CultureInfo.InvariantCulture) + " " + (name ?? "");
}
