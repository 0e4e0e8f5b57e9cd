/*
 * Simulates rewarded ads on a timer queue, steered by the settings in Script. Load posts a delayed
 * callback that carries either an error or a new Ad; Show puts an overlay on the owner and posts
 * the reward for later. Nothing advances unless Pump is called. The nested Ad reaches the queue,
 * the script and the Overlay property through its owner.
 */
namespace Services;

/// <summary>
/// Rewarded ads without a network: a load completes after 0.5 s of unscaled time; a shown ad opens
/// a modal overlay for 3 s (the game runs on underneath), then the reward fires, the overlay closes
/// and the closed event fires. Every event arrives through the pump.
/// </summary>
public sealed class RewardedAdsStandIn : IRewardedAds, Engine.IFramePump
{
    private readonly MainThreadQueue queue;
    private int loads;

    public RewardedAdsStandIn(Func<double>? unscaledClock = null) => queue = new MainThreadQueue(unscaledClock);

    public AdScript Script { get; } = new();

    /// <summary>The overlay of the ad now showing, or null.</summary>
    public AdOverlay? Overlay { get; private set; }

    public void Pump() => queue.Pump();

    public void Initialize(Action onReady) => queue.Post(onReady);

    public void Load(string unitId, Action<IRewardedAd?, AdError?> callback)
    {
        AdError? error = null;
        if (Script.NoFillNext) error = AdError.NoFill;
        else if (Script.LoadFailureNext) error = AdError.LoadFailed;
        // Both flags are used up by one load, even when only the no-fill branch took effect. They
        // are read here, not when the delay ends, so a later change affects the next load only.
        Script.NoFillNext = Script.LoadFailureNext = false;
        int n = ++loads;
        queue.PostAfter(Script.LoadDelay, () =>
        {
            if (error != null) callback(null, error);
            else callback(new Ad(this, $"stand-in ad {n} for unit {unitId}"), null);
        });
    }

    private sealed class Ad(RewardedAdsStandIn owner, string info) : IRewardedAd
    {
        private bool shown, released;

        public bool CanShow => !shown && !released;
        public string Info { get; } = info;
        public event Action? Closed;
        public event Action<AdError>? ShowFailed;

        public void Show(Action<AdReward> onReward)
        {
            var queue = owner.queue;
            var script = owner.Script;
            if (!CanShow || script.ShowFailureNext)
            {
                // CanShow is still unchanged here, so it tells a scripted failure from a second
                // show; it must be read before shown is set.
                var error = CanShow ? AdError.ShowFailed : AdError.AlreadyUsed;
                script.ShowFailureNext = false;
                shown = true;
                queue.Post(() => ShowFailed?.Invoke(error));
                return;
            }
            shown = true;
            double start = queue.Clock();
            double rewardAt = script.RewardTime;
            AdOverlay? overlay = null;
            void CloseEarly()
            {
                // IsOpen decides between closing and reward: whichever runs first clears it and
                // the other does nothing. With a close at 1 s and the reward at 3 s, the later
                // timer finds the overlay closed and pays nothing.
                if (overlay is not { IsOpen: true }) return;
                overlay.IsOpen = false;
                if (owner.Overlay == overlay) owner.Overlay = null;
                queue.Post(() => Closed?.Invoke());
            }
            overlay = new AdOverlay(CloseEarly, () => start + rewardAt - queue.Clock());
            owner.Overlay = overlay;
            queue.PostAfter(rewardAt, () =>
            {
                if (!overlay.IsOpen) return;
                onReward(new AdReward("Reward", 1));
                overlay.IsOpen = false;
                // Another ad may have put up its own overlay meanwhile; only this ad's is cleared.
                if (owner.Overlay == overlay) owner.Overlay = null;
                Closed?.Invoke();
            });
            if (script.UserClosesAt is double t)
            {
                script.UserClosesAt = null;
                queue.PostAfter(t, CloseEarly);
            }
        }

        public void Release()
        {
            // Dropping the handlers silences events that are already queued, since they look up
            // their subscribers only when they run.
            released = true;
            Closed = null;
            ShowFailed = null;
        }
    }
}
