using Engine;

namespace Game;

/// <summary>
/// One panel of the ad-buff screen: buff <see cref="no"/>'s time, level, bonus and experience, and
/// the button that fits its state: free for a buff that never ran, watch-an-ad for a stopped
/// one, level-up while it runs. It reads the wealth record at every physics step, so it follows
/// changes from anywhere at once. The flags and texts are what the panel shows.
/// </summary>
public sealed class AdBuff : Component
{
    /// <summary>Which buff, 1 to 4.</summary>
    public int no;

    // What the panel shows.
    public bool onShown, timeShown, freeShown, adShown, levelupShown, levelupActive;
    public string timeText = "", levelText = "", rateText = "";
    public long gaugeValue, gaugeMax;

    /// <summary>The panel's copies of the buff's experience and level.</summary>
    public int buffExp, level;

    // The panel's pieces on screen; a panel without them only keeps the state above.
    public SimpleEventButton? freeButton, adButton, levelupButton;
    public SceneObject? on;
    public Text? timeLabel, levelLabel, rateLabel;

    /// <summary>The gauge's fill, stretched across its frame by the right offset.</summary>
    public RectTransform? gaugeFill;

    // A second client in one process (tests) sets its own; otherwise the registered services.
    public Data? data;
    public RewardedAds? ads;

    /// <summary>Raised when the shown state changed (for the view).</summary>
    public event Action? Changed;

    private Data? PlayerData => data ?? Global.data;

    // What the texts were made from: the panel refreshes every physics step, its texts only when these move.
    private int textRemain = -1, textLevel = -1;

    public override void Begin()
    {
        if (freeButton != null) freeButton.callback = Free;
        if (adButton != null) adButton.callback = WatchAd;
        if (levelupButton != null) levelupButton.callback = LevelUp;
    }

    public override void PhysicsTick() => Refresh();

    /// <summary>The free button: the very first run of a buff costs no ad.</summary>
    public void Free()
    {
        if (freeShown) ExecuteBuff();
    }

    /// <summary>The ad button: the buff starts once the ad has paid out.</summary>
    public void WatchAd()
    {
        if (!adShown) return;
        var wrapper = ads ?? Global.rewardedAds;
        if (wrapper == null || wrapper.Pending) return;
        wrapper.ShowRewardedAd(_ => ExecuteBuff());
    }

    public void ExecuteBuff() => PlayerData?.ExecuteBuff(no);

    /// <summary>The level-up button: one level when the experience pays for it (never past the top).</summary>
    public void LevelUp()
    {
        var d = PlayerData;
        if (d == null || !d.AdBuffLevelUp(no)) return;
        Refresh();
    }

    public void Refresh()
    {
        var d = PlayerData;
        if (d == null) return;
        buffExp = d.AdBuffExp(no);
        level = d.AdBuffLevel(no);
        int remain = d.GetAdBuffRemain(no);
        bool running = remain > 0;
        bool changed = Set(ref onShown, running) | Set(ref timeShown, running) | Set(ref levelupShown, running)
            | Set(ref freeShown, !running && buffExp <= 0) | Set(ref adShown, !running && buffExp > 0);
        if (running && remain != textRemain)
        {
            textRemain = remain;
            changed |= Set(ref timeText, Data.AdBuffTimeText(remain));
        }
        if (level != textLevel)
        {
            textLevel = level;
            changed |= Set(ref levelText, d.AdBuffLevelText(level)) | Set(ref rateText, d.AdBuffRateText(level));
        }
        var info = Global.info;
        long max = info != null ? info.AdBuffExp(level) : 60L * level + 60;
        changed |= Set(ref gaugeValue, buffExp) | Set(ref gaugeMax, max) | Set(ref levelupActive, d.AdBuffCanLevelUp(no));
        if (!changed) return;
        Show();
        Changed?.Invoke();
    }

    // Every show or hide happens only when the state differs.
    private void Show()
    {
        SetActive(on, onShown);
        SetActive(timeLabel?.Object, timeShown);
        SetActive(levelupButton?.Object, levelupShown);
        SetActive(freeButton?.Object, freeShown);
        SetActive(adButton?.Object, adShown);
        if (levelupButton != null) levelupButton.Active = levelupActive;
        if (timeLabel != null) timeLabel.Value = timeText;
        if (levelLabel != null) levelLabel.Value = levelText;
        if (rateLabel != null) rateLabel.Value = rateText;
        if (gaugeFill?.Parent is RectTransform frame)
        {
            float fill = gaugeMax > 0 ? Math.Clamp((float)gaugeValue / gaugeMax, 0f, 1f) : 0f;
            var offset = gaugeFill.UpperRightOffset;
            gaugeFill.UpperRightOffset = new System.Numerics.Vector2(-(1f - fill) * frame.Rect.Width, offset.Y);
        }
    }

    private static void SetActive(SceneObject? o, bool active)
    {
        if (o != null && o.ActiveSelf != active) o.SetActive(active);
    }

    private static bool Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return false;
        field = value;
        return true;
    }
}
