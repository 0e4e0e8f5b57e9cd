using Engine;

namespace Game;

// The hub's own work every frame: the back key, and the interface pass that slides the side
// windows, feeds the gauges, routes the hero's death, keeps the ammunition label, plays
// automatically and ticks once a minute.
public sealed partial class Controller
{
    /// <summary>Presses of the back key that follow each other within this many seconds form one series.</summary>
    public const float ExitSeriesTime = 3f;

    /// <summary>The side windows slide in and out in this many game milliseconds.</summary>
    public const float SlideTime = 600f;

    /// <summary>The quest that counts minutes of play.</summary>
    public const int MinuteQuest = 9;

    // The wealth kind of the last-connection stamp.
    private const int LastConnKind = 77;

    /// <summary>Game ms of the last movement step, one-minute tick and one-second check.</summary>
    public float move_tick, minTick, secTick;

    /// <summary>Back-key presses in the current series, and when the last one came (game s; 0 = no series).</summary>
    public int exitTryCnt;
    public float exitTryTime;

    /// <summary>The back key's exit save has started and not failed.</summary>
    public bool onExit;

    /// <summary>The hub's own rectangle and canvas, taken at the start.</summary>
    public RectTransform? rectTransform;
    public Canvas? canvas;

    /// <summary>The camera that draws the world, found by name at the start.</summary>
    public Camera? mainCam;

    /// <summary>The hero's hit points as the pass last saw them.</summary>
    public long _hp;

    /// <summary>The rename button, shown while a free rename is left.</summary>
    public SceneObject? modifyNameButton;

    public RectTransform? RectTransform => rectTransform;

    private static float NowMs => (float)(Time.Now * 1000.0);

    private void StartPass()
    {
        move_tick = minTick = secTick = NowMs;
        rectTransform = Object.Transform as RectTransform;
        canvas = Object.Get<Canvas>() ?? Object.FindInParents<Canvas>();
        mainCam = World.Find("MainCamera")?.Get<Camera>();
    }

    public override void Tick()
    {
        if (Input.BackPressed)
        {
            int c = exitTryCnt;
            exitTryCnt = c + 1;
            if (c >= 2 && !onExit) ExitSave();
            else if (c == 1) SmallNotice("exit_try_notice");
            exitTryTime = (float)Time.Now;
        }
        if (exitTryTime != 0f && (float)Time.Now - exitTryTime > ExitSeriesTime)
        {
            exitTryCnt = 0;
            exitTryTime = 0f;
        }
    }

    // The third press saves every key and quits once they are stored. A save that fails or never
    // answers takes the indicator down and says so, and the back key can try again.
    private void ExitSave()
    {
        var data = Global.data;
        if (data == null || !data.dataLoaded)
        {
            App.Quit();
            return;
        }
        onExit = true;
        loadWindow?.Appear();
        data.SaveDicAddAll(true, () =>
        {
            loadWindow?.Disappear();
            App.Quit();
        }, () =>
        {
            loadWindow?.Disappear();
            SmallNotice("save_failed");
            onExit = false;
        });
    }

    public override void GuiTick()
    {
        Slide();
        var hero = World.IsAlive(scriptPlayer) ? scriptPlayer : null;
        if (hero != null) FeedStatus(hero);
        if (Global.pause) return;
        float now = NowMs;
        if (now - secTick > 1000f)
        {
            if (Global.data is { recHighOn: 1 }) RecommendOne();
            secTick = now;
        }
        if (hero != null)
        {
            WatchHitPoints(hero);
            AmmoLabel(hero);
            var stick = Input.Joystick;
            if (auto) AutoPlay(hero);
            if (stick.X != 0f || stick.Y != 0f)
            {
                hero.forcedMove = true;
                hero.SetDpos(stick.X, stick.Y);
            }
            else
            {
                hero.forcedMove = false;
            }
            move_tick = now;
        }
        PlaceBossIcon();
        if (now - minTick >= 60000f) MinuteTick(now);
        var data = Global.data;
        if (modifyNameButton != null && data != null && modifyNameButton.ActiveSelf != data.wealth.cNick > 0)
            modifyNameButton.SetActive(data.wealth.cNick > 0);
    }

    // Quest 9 counts minutes played; once the offline reward of this run is settled the last
    // connection is stamped, so the next start counts from the last full minute.
    private void MinuteTick(float now)
    {
        minTick = now;
        var data = Global.data;
        if (data == null) return;
        data.QuestCheckByNo(MinuteQuest);
        if (!data.OfflineReward) return;
        data.PlayerSetWealth(LastConnKind, data.Timestamp(), false);
        data.SaveDicAdd("wealth");
    }

    // One stored recommendation per second turns into the popup; a slot whose piece is worn meanwhile is let go.
    private void RecommendOne()
    {
        var worn = Global.data?.equip;
        for (int slot = 0; slot < recEquip.Count; slot++)
        {
            int row = recEquip[slot];
            if (row == -1) continue;
            if ((worn != null && worn[slot] == row) || ShowHigherEquipPopup(row)) recEquip[slot] = -1;
        }
    }

    private void FeedStatus(Player hero)
    {
        if (status != null && status.Object.ActiveInHierarchy) Feed(status, hero);
        if (gaugeForPvp == null || !gaugeForPvp.ActiveInHierarchy) return;
        if (p1status != null) Feed(p1status, hero);
        if (p2status != null && World.IsAlive(p2ForPvp)) Feed(p2status, p2ForPvp!);
    }

    private static void Feed(UIStatus s, Actor a)
    {
        s.hp = a.hp;
        s.maxHp = Calc.ResultStat(a.rStat, "mhp");
        s.sp = a.sp;
        s.maxSp = (int)Calc.ResultStat(a.rStat, "msp");
    }

    // A loss flashes the screen; death goes to the banner, the mission's end or the map's clearing,
    // once: those pause the game, and the hit points seen last stay those from before the death.
    private void WatchHitPoints(Player hero)
    {
        long h = hero.hp;
        if (h > 0)
        {
            if (h == _hp) return;
            if (h < _hp) deathNotice?.hit();
            _hp = h;
            return;
        }
        RouteDeath(hero);
    }

    private void RouteDeath(Player hero)
    {
        var stage = World.IsAlive(mapManager) ? mapManager : null;
        if (stage == null)
        {
            deathNotice?.go();
            return;
        }
        if (stage.mission)
        {
            hero.SetStatus("death", true);
            if (!stage.missionEnded) stage._MissionEnd("failed");
            return;
        }
        // A map outside the player's list counts as cleared: the banner, never a clearing of nothing.
        var maps = Global.data?.map;
        int no = stage.mapNo;
        if (maps == null || no < 0 || no >= maps.Count || maps[no].clear)
        {
            deathNotice?.go();
            return;
        }
        hero.SetStatus("death", true);
        stage._Clearing("failed");
    }

    private const string Infinite = "∞";
    private const string Reload = "RELOAD";
    private const string BulletIcon = "<sprite=13>";

    private Action? reloadPulse;

    // "RELOAD" pulses while the hero reloads; otherwise the count of the magazine, or ∞ for a
    // weapon without one. Written only when it changes.
    private void AmmoLabel(Player hero)
    {
        if (ammoText == null) return;
        if (hero.usingActive == Actor.Reload)
        {
            ammoText.Value = Reload;
            if (reloading) return;
            reloading = true;
            Reloading();
            return;
        }
        if (hero.ammoNow == ammo && !(hero.ammoNow == 0 && ammo == 0)) return;
        reloading = false;
        if (hero.ammo == 0)
        {
            ammo = 0;
            ammoText.Value = Infinite;
            return;
        }
        ammo = hero.ammoNow;
        Span<char> buffer = stackalloc char[ReadOutChars.Capacity];
        var chars = new ReadOutChars(buffer);
        chars.Grouped(hero.ammoNow);
        chars.Add('/');
        chars.Grouped((long)hero.ammo + hero.rStat.moreAmmo);
        // The bullet through the markup, so it is drawn inline; the count into the label's own buffer.
        if (ammoText is RichText rich) rich.SetCharacters(BulletIcon, chars.Written);
        else ammoText.SetCharacters(chars.Written);
    }

    /// <summary>One pulse of the ammunition read-out; it pulses again while the hero still reloads.</summary>
    public void Reloading()
    {
        if (ammoText == null) return;
        var t = ammoText.Transform;
        t.LocalScale = new System.Numerics.Vector3(1.1f, 1.1f, 1f);
        Tweens.Scale(t, System.Numerics.Vector3.One, 0.3f).Ease(Ease.OutBounce).Then(reloadPulse ??= PulseAgain);
    }

    private void PulseAgain()
    {
        if (reloading) Reloading();
    }

    /// <summary>Below this distance (or the hero's attack range, when longer) the automatic target is locked.</summary>
    public const float LockReach = 120f;

    private readonly List<SceneObject> monsters = new();

    // The nearest live monster becomes the target until one is within reach and locked; then the
    // first ready automatic quick slot casts, one a pass, while no cast runs.
    private void AutoPlay(Player hero)
    {
        if (!hero.fixedTarget)
        {
            World.FindAllByTag("Monster", monsters);
            var here = hero.Transform.Position;
            SceneObject? best = null;
            float bestDistance = Actor.NoTargetDistance;
            foreach (var o in monsters)
            {
                if (o.Get<Actor>() is not { hp: >= 1 }) continue;
                float d = System.Numerics.Vector3.Distance(here, o.Transform.Position);
                if (d < bestDistance)
                {
                    best = o;
                    bestDistance = d;
                }
            }
            monsters.Clear();
            if (best != null)
            {
                hero.target = best;
                if (bestDistance < Math.Max(hero.attackRange, LockReach)) hero.fixedTarget = true;
            }
        }
        if (hero.usingActive != -1 || hero.target == null) return;
        foreach (var slot in quickslots)
        {
            if (!slot.auto || slot.rate != 0f) continue;
            slot.ExecuteSlot();
            return;
        }
    }

    // Over the boss's cast bar as the world's camera shows it; in sleep mode it only shows.
    private void PlaceBossIcon()
    {
        if (bossIcon == null) return;
        bool shown = World.IsAlive(boss);
        if (bossIcon.ActiveSelf != shown) bossIcon.SetActive(shown);
        if (!shown || sleepMode) return;
        var cam = World.IsAlive(mainCam) ? mainCam : Global.mainCamera?.cam;
        if (cam == null) return;
        var at = cam.WorldToScreen(boss!.GetCastingBarPosition());
        bossIcon.Transform.Position = new System.Numerics.Vector3(at.X, at.Y, 0f);
    }
}
