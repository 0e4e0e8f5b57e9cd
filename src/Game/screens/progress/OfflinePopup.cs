using Engine;

namespace Game;

/// <summary>
/// The offline reward, offered once per run for the time the player was away, as if the hero had
/// kept hunting on the furthest map cleared: experience, gold and drop boxes for the kills the
/// best kill rate would have made in that time (at most 12 hours). OK takes them; the ad button
/// takes one and a half times as much after a rewarded ad, or at once with the ad removal. With
/// nothing to give it closes at once, and closing lets the HUD start stamping the last-connection
/// time again. It is shown without an opening tween, and pays once however its buttons are pressed.
/// </summary>
public class OfflinePopup : Popup
{
    /// <summary>Less time away than this (seconds) earns nothing.</summary>
    public const int MinAway = 600;

    /// <summary>Time away counts up to this many seconds (12 hours).</summary>
    public const int MaxAway = 43200;

    /// <summary>The best kill rate counts up to this many kills a minute.</summary>
    public const int KillRateCap = 800;

    /// <summary>The share of the best kill rate the hero keeps while nobody plays.</summary>
    public const float KillShare = 0.25f;

    /// <summary>What the ad button pays against OK.</summary>
    public const float AdRate = 1.5f;

    public LocalizedText? minText;
    public LocalizedText? adButtonText;
    public Text? mapText;
    public SimpleEventButton? okButton;
    public SimpleEventButton? adButton;
    public SceneObject? content;

    /// <summary>The last-connection stamp read at the start (Unix seconds).</summary>
    public int lastConn;

    /// <summary>The server time at the start (Unix seconds).</summary>
    public int now;

    /// <summary>The seconds away that the reward is for.</summary>
    public int secs;

    /// <summary>The rewards offered; emptied once they are granted.</summary>
    public List<Stuff> rewardList = new();

    /// <summary>Icons are shown this large.</summary>
    public const float IconSize = 200f;

    // The reward was granted, or the popup has gone: nothing more is paid.
    private bool claimed;
    private bool exited;

    public override void Begin()
    {
        body ??= Object;
        if (okButton != null) okButton.callback = Ok;
        if (adButton != null) adButton.callback = Ad;
        var data = Global.data;
        if (data == null)
        {
            Exit();
            return;
        }
        lastConn = data.wealth.lastConn;
        now = data.Timestamp();
        secs = (int)Math.Min((long)now - lastConn, MaxAway);
        // No earlier run, no map cleared, too short a time away or no kill rate measured yet.
        if (lastConn == 0 || data.wealth.progress == 0 || secs < MinAway || data.wealth.kcMin <= 0)
        {
            Exit();
            return;
        }
        if (data.wealth.adoff > 0)
        {
            adButtonText?.Set("UI_String", "ad_recive2");
            okButton?.Object.SetActive(false);
        }
        int kills = Kills(secs, data.wealth.kcMin);
        rewardList = Rewards(kills, data.wealth.progress);
        minText?.Set("UI_String", "n_min", new TextArgs { { "hour", secs / 3600 }, { "min", secs % 3600 / 60 } });
        if (mapText != null) mapText.Value = Str.StageLabel(data.wealth.progress);
        if (content == null) return;
        var template = Global.controller?.templateList.GetValueOrDefault("Stuff");
        foreach (var reward in rewardList) IconTemplates.Place(template, content, reward, IconSize, justView: true);
    }

    public override void Tick()
    {
    }

    /// <summary>The kills of the time away: whole minutes times the capped kill rate times a quarter, in single precision.</summary>
    public static int Kills(int secs, int kcMin) => (int)MathF.Floor((float)(secs / 60) * Math.Min(kcMin, KillRateCap) * KillShare);

    /// <summary>The drop boxes of <paramref name="kills"/>: one per 100 kills, 112 of them make a better one and 256 of those the best.</summary>
    public static (int Box1, int Box2, int Box3) Boxes(int kills)
    {
        int box1 = kills / 100, box2 = 0, box3 = 0;
        if (box1 > 112)
        {
            box2 = box1 / 112;
            box1 %= 112;
        }
        if (box2 > 256)
        {
            box3 = box2 / 256;
            box2 %= 256;
        }
        return (box1, box2, box3);
    }

    /// <summary>The rewards for <paramref name="kills"/> on map <paramref name="progress"/>: experience, gold, then the boxes.</summary>
    public static List<Stuff> Rewards(int kills, int progress)
    {
        var (box1, box2, box3) = Boxes(kills);
        long exp = kills * Calc.MonsterExp(progress, false, 0f);
        // Fewer than ten kills would come to less than nothing; the gold is never taken away.
        int gold = Math.Max(0, Calc.MonsterGold(progress) + kills / 10 * 100 - 100);
        var list = new List<Stuff> { Entry(global::Game.Wealth.IndexOf("exp") + 1, exp), Entry(global::Game.Wealth.IndexOf("gold") + 1, gold), Entry(global::Game.Wealth.IndexOf("dropBox1") + 1, box1) };
        if (box2 != 0) list.Add(Entry(global::Game.Wealth.IndexOf("dropBox2") + 1, box2));
        if (box3 != 0) list.Add(Entry(global::Game.Wealth.IndexOf("dropBox3") + 1, box3));
        return list;
    }

    private static Stuff Entry(int kind, long count) => new() { type = "wealth", value = kind, count = count };

    private void Ok()
    {
        if (Global.data is { wealth.progress: not 0 }) GiveReward(1f);
    }

    private void Ad()
    {
        var data = Global.data;
        if (data is not { wealth.progress: not 0 } || claimed || exited) return;
        if (data.wealth.adoff > 0)
        {
            GiveReward(AdRate);
            return;
        }
        // One ad at a time: a press while one plays asks for no second.
        var ads = Global.rewardedAds;
        if (ads == null || ads.Pending) return;
        ads.ShowRewardedAd(_ => GiveReward(AdRate));
    }

    /// <summary>Grants the rewards times <paramref name="rate"/>, once: a second claim, or an ad's reward after the claim or the close, grants nothing.</summary>
    public void GiveReward(float rate)
    {
        var data = Global.data;
        if (claimed || exited || IsClosing || data == null) return;
        claimed = true;
        var list = new List<Stuff>(rewardList.Count);
        foreach (var entry in rewardList)
        {
            var copy = new Stuff { type = entry.type, value = entry.value, count = entry.count, upgrade = entry.upgrade };
            if (rate != 1f) copy.count = (long)MathF.Floor(entry.count * rate);
            list.Add(copy);
        }
        data.PlayerGetStuffs(list);
        rewardList = new List<Stuff>();
        Global.controller?.ShowLightReward(list);
        data.wealth.totalOff += (int)(Math.Min((long)now - lastConn, MaxAway) / 60);
        data.wealth.lastConn = now;
        data.SaveDicAdd("wealth", true);
        Quit();
    }

    // The closing tween ends in the exit.
    protected override void QuitEnd() => Exit();

    /// <summary>Closes the popup; from now on the HUD stamps the last connection every minute.</summary>
    public void Exit()
    {
        exited = true;
        if (Global.data != null) Global.data.OfflineReward = true;
        World.Destroy(Object);
    }
}
