using Engine;
using Services;

namespace Game;

/// <summary>
/// One day cell of an attendance screen. A regular day is claimed twice, freely and then after an
/// ad; a new player's day once. What a press may claim is decided from the track's record, never
/// from the marks on screen, and nothing is claimed while an ad is on its way.
/// </summary>
public class AttendanceRewardButton : ButtonAnimation
{
    public const string NewPlayerTrack = "newAttendance";

    public LocalizedText? dayText;

    /// <summary>The cell's day, from 1.</summary>
    public int day;

    public SceneObject? cover;
    public SceneObject? check;
    public SceneObject? ad;
    public StuffButton? reward;
    public string passName = "attendance";

    // This cell's ad claim has been asked for and its reward has not come yet.
    private bool adWaiting;
    private RewardedAds.func? afterAd;

    private bool NewPlayer => passName == NewPlayerTrack;

    public override void Begin()
    {
        base.Begin();
        dayText?.Set("UI_String", "n_day", new TextArgs("day", day));
    }

    private PassDC? Track() => Global.data is { } d && d.pass.TryGetValue(passName, out var t) && t.check != null ? t : null;

    // A stored value past done reads as done.
    private int Cell(PassDC t) => day >= 1 && day <= t.check!.Length ? Math.Min(t.check[day - 1], 2) : 2;

    public override void GuiTick()
    {
        base.GuiTick();
        var t = Track();
        if (t == null) return;
        int c = Cell(t);
        bool covered = c == 2 || (c != 1 && t.prog < day);
        Show(cover, covered);
        Show(check, c == 2);
        Show(ad, c == 1);
    }

    /// <summary>While an ad plays or its reward is on its way, no cell claims.</summary>
    public bool Blocked
    {
        get
        {
            if (adWaiting && Global.rewardedAds is not { Pending: true }) adWaiting = false;
            return adWaiting || Global.rewardedAds is { Pending: true };
        }
    }

    public override void Execute()
    {
        var t = Track();
        if (t == null || Blocked) return;
        int c = Cell(t);
        if (c == 0 && t.prog >= day)
        {
            Receive();
            return;
        }
        if (c != 1 || NewPlayer) return;
        var ads = Global.rewardedAds;
        if (ads == null) return;
        adWaiting = true;
        ads.ShowRewardedAd(afterAd ??= AfterAd);
        if (!ads.Pending && adWaiting) adWaiting = false;
    }

    private void AfterAd(AdReward? _)
    {
        adWaiting = false;
        if (Track() is { } t && Cell(t) == 1) Receive();
    }

    /// <summary>Grants the day's reward with its toast and moves the cell on: one step, or to done on the new-player track.</summary>
    public void Receive()
    {
        var d = Global.data;
        var t = Track();
        if (d == null || t == null || day < 1 || day > t.check!.Length) return;
        if (reward != null)
        {
            var rewards = new List<Stuff> { reward.stuff };
            d.PlayerGetStuffs(rewards);
            Global.controller?.ShowLightReward(rewards);
        }
        t.check[day - 1] = Math.Min(2, Cell(t) + (NewPlayer ? 2 : 1));
        d.SaveDicAdd("pass", true);
    }

    private static void Show(SceneObject? o, bool on)
    {
        if (o != null && o.ActiveSelf != on) o.SetActive(on);
    }
}
