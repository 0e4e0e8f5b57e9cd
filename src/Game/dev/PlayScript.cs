using System.Globalization;
using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// Development aid behind <c>--play-loop DIR</c> and <c>--autoplay MINUTES</c>: plays a new player's
/// first session through the game's own input, as a player's presses, keys and stick would: the
/// guest login, style and gender, the first tutorial steps (pressing where the tutorial's hand points,
/// in the inventory and its item popup, the skill window and the quick-select popup, the pet screen),
/// out of the town's right exit onto map 1,
/// the auto-battle through the waves and the boss, the clearing result, stat purchases in the status
/// window, and the back key's save and quit. Steps whose screens are not built yet do their data
/// operation instead and say so in a "stand-in" line. Every moment is reported with the state it
/// left, and with a directory each moment's frame is written there as a numbered PNG.
/// </summary>
public sealed partial class PlayScript : Component
{
    /// <summary>What the script plays and where it reports.</summary>
    public sealed class Options
    {
        /// <summary>Where the numbered screenshots go; null for none.</summary>
        public string? ShotDirectory;

        /// <summary>With a value: after the first map, auto-battle in breakthrough mode for this much game time, then keep playing.</summary>
        public double? Minutes;

        /// <summary>Only through the title into the town (a restart's check).</summary>
        public bool LoginOnly;

        /// <summary>Where the script's lines go.</summary>
        public Action<string> Say = Console.WriteLine;
    }

    /// <summary>The script's moments in order; each reports the player's state when it is reached.</summary>
    public static readonly string[] Moments =
    {
        "login", "new-player", "tutorial-0", "inventory", "item-popup", "tutorial-1", "skill-popup", "quick-select", "tutorial-2", "pet-screen", "pet-taken", "tutorial-3", "attack", "town-step5", "right-exit", "curtain", "map1",
        "kill-gauge", "boss", "map2-open", "clearing-result", "loot", "status", "saved",
    };

    private static Options? options;

    /// <summary>Raised for each moment reached, with its name.</summary>
    public static event Action<string>? MomentReached;

    private int moment;
    private int shot;
    private int waitFrames;
    private double startedAt = -1;
    private double nextSave, nextMinute, nextBuy;
    private int deaths;
    private bool wasDead;
    private int backPresses;
    private bool restartCheck;

    public static bool IsOn => options != null;

    /// <summary>The script is past the title and playing.</summary>
    public static bool Playing { get; private set; }

    public static void Use(Options o)
    {
        options = o;
        MomentReached = null;
        Playing = false;
    }

    public static void Stop() => options = null;

    /// <summary>Starts playing once the first scene is built.</summary>
    internal static void Attach()
    {
        if (options == null || World.Find("Play Script") != null) return;
        var o = new SceneObject("Play Script");
        o.Add<DontDestroy>();
        o.Add<PlayScript>();
    }

    private static void Say(string line) => options?.Say(line);

    /// <summary>The player's state in one line: the step, gold, experience, level, open maps, cleared field maps, the worn weapon and shoes, quick slot 0 and the pets worn.</summary>
    public static string State()
    {
        var d = Global.data;
        if (d == null) return "no-data";
        int open = 0, clear = 0;
        foreach (var m in d.map)
        {
            if (m.open) open++;
            // The town counts as cleared from the start; only field maps are told.
            if (m.clear && m.no != 0) clear++;
        }
        return string.Create(CultureInfo.InvariantCulture,
            $"step={d.wealth.tutorial} gold={d.wealth.gold} dia={d.wealth.dia} exp={d.wealth.exp} level={d.level} open={open} cleared={clear} map={d.MapNo} att={Calc.Statlevel(d.stat, "att")} worn={d.equip.weapon},{d.equip.shoes} slot0={(d.quickslot.Count > 0 ? d.quickslot[0].value : -1)} pets={d.pet.Count(p => p.equip)}");
    }

    public override void Begin()
    {
        if (options?.ShotDirectory is { } dir && File.Exists(StateFile(dir))) restartCheck = true;
    }

    private static string StateFile(string dir) => Path.Combine(dir, "saved-state.txt");

    public override void GuiTick()
    {
        if (options == null) return;
        if (waitFrames > 0)
        {
            waitFrames--;
            return;
        }
        if (!LoggedIn() || options.LoginOnly) return;
        Playing = true;
        bool dead = Global.player is { hp: <= 0 };
        if (dead && !wasDead) deaths++;
        wasDead = dead;
        if (restartCheck)
        {
            CheckRestart();
            return;
        }
        if (moment < Moments.Length) Play();
        else if (options.Minutes != null) Autoplay();
    }

    // ---------------------------------------------------------------- input, as a player gives it

    private static void Tap(SceneObject o)
    {
        var p = Ui.ScreenPointOf(o);
        Input.FeedPointer(PointerAction.Press, p);
        Input.FeedPointer(PointerAction.Release, p);
    }

    private static bool TapIfShown(SceneObject? o)
    {
        if (o == null || !o.ActiveInHierarchy) return false;
        Tap(o);
        return true;
    }

    private static void Stick(Vector2 v) => Input.FeedAnalogue(v);

    // The stick as a player steers it: towards the pulsing exit on the right.
    private static void StickToExit()
    {
        var exit = World.Find(MapSide.RightName);
        if (exit == null || Global.player is not { } hero)
        {
            Stick(new Vector2(1f, 0f));
            return;
        }
        var d = exit.Transform.Position - hero.Transform.Position;
        var v = new Vector2(d.X, d.Y);
        Stick(v.Length() > 1f ? Vector2.Normalize(v) : new Vector2(1f, 0f));
    }

    private void Reach(string name, int settle = 0)
    {
        Say("moment " + name + " " + State());
        if (options?.ShotDirectory is { } dir)
        {
            shot++;
            App.RequestScreenshot(Path.Combine(dir, shot.ToString("00", CultureInfo.InvariantCulture) + "-" + name + ".png"));
        }
        MomentReached?.Invoke(name);
        moment++;
        waitFrames = settle;
    }

    private static readonly HashSet<string> standIns = new(StringComparer.Ordinal);

    // Each stand-in is told once per run.
    private static void StandIn(string what)
    {
        if (standIns.Add(what)) Say("stand-in " + what);
    }

    // ---------------------------------------------------------------- the title

    private int nextPress;

    private bool LoggedIn()
    {
        var hub = Global.controller;
        if (Scenes.ActiveName == GameLoadScene.Name)
        {
            if (Time.Frame < nextPress) return false;
            var start = World.Find("Start");
            var next = start?.Get<GameLoadButton>() != null ? start : World.Find("Wait") == null ? World.Find("Continue") : null;
            if (TapIfShown(next)) nextPress = Time.Frame + 15;
            return false;
        }
        return Global.data is { dataLoaded: true } && hub != null && hub.Object.ActiveInHierarchy && World.IsAlive(Global.player);
    }

    // ---------------------------------------------------------------- the first session

    private void Play()
    {
        var hub = Global.controller!;
        var data = Global.data!;
        var card = hub.tutorialButton;
        // A fall before the boss: the failed clearing offers the way back, and the walk starts again.
        if (FailedClearing() is { } failed && Array.IndexOf(Moments, "map1") < moment && moment <= Array.IndexOf(Moments, "map2-open"))
        {
            if (TapIfShown(failed.beforeButton?.Object))
            {
                Say("fell on map " + data.MapNo + "; back to the town, to spend the experience first");
                moment = Array.IndexOf(Moments, "right-exit");
                spendFirst = true;
                waitFrames = 60;
            }
            return;
        }
        switch (Moments[moment])
        {
            case "login":
                Reach("login", 30);
                break;
            case "new-player":
                if (Choice(hub.stylePopup, "soldier") || Choice(hub.genderPopup, "m")) break;
                if (hub.nicknamePopup is { } nick && nick.Object.ActiveSelf) break;
                if (!AttendanceScreens.Settled() || TapIfShown(AttendanceScreens.ShownClose())) break;
                Reach("new-player", 60);
                break;
            case "tutorial-0":
                if (card == null || data.wealth.tutorial > 0) Reach("tutorial-0", 10);
                else if (card.completed) Tap(card.Object);
                break;
            case "inventory" or "item-popup" or "tutorial-1":
                WearStarters(data, card);
                break;
            case "skill-popup" or "quick-select" or "tutorial-2":
                FillFirstSlot(data, card);
                break;
            case "pet-screen" or "pet-taken" or "tutorial-3":
                AdoptPet(data, card);
                break;
            case "attack":
                if (card == null || data.wealth.tutorial >= 5)
                {
                    Reach("attack", 10);
                    break;
                }
                if (Global.player is { attack: false } hero)
                {
                    if (hub.attackButton?.Get<ButtonAnimation>() is { } attack && attack.Object.ActiveInHierarchy) Tap(attack.Object);
                    else
                    {
                        StandIn("attack toggle: the hero's attack switched on");
                        hub.SetPlayerAttack(true);
                    }
                    waitFrames = 5;
                }
                else if (card.completed && card.tutorial == 4)
                {
                    Tap(card.Object);
                    waitFrames = 5;
                }
                break;
            case "town-step5":
                if (card != null && card.tutorial != 5 && data.wealth.tutorial == 5) break;
                Reach("town-step5", 5);
                break;
            case "right-exit":
                if (spendFirst)
                {
                    spread = true;
                    if (!Status(hub, data, buyFor: 400)) break;
                    hub.WindowOnOff("");
                    spendFirst = spread = false;
                    Say("spent the experience: " + State());
                    waitFrames = 30;
                    break;
                }
                StickToExit();
                if (Global.player is { } walker && hub.mapManager is { } town && walker.Transform.Position.X > town.mapMaxX - 260) Reach("right-exit");
                break;
            case "curtain":
                StickToExit();
                if (Global.loadWindow is { on: true }) Reach("curtain");
                break;
            case "map1":
                if (Scenes.ActiveName != StageScenes.Field || data.MapNo != 1 || Global.loadWindow is { on: true }) break;
                Stick(Vector2.Zero);
                AutoBattleOn(hub);
                Reach("map1", 20);
                break;
            case "kill-gauge":
                if (card is { completed: true, tutorial: 5 or 6 }) Tap(card.Object);
                if (hub.mapManager is { } stage && stage.killCount >= 3) Reach("kill-gauge");
                break;
            case "boss":
                if (card is { completed: true, tutorial: 5 or 6 }) Tap(card.Object);
                if (World.IsAlive(hub.boss)) Reach("boss", 15);
                break;
            case "map2-open":
                if (card is { completed: true, tutorial: 6 }) Tap(card.Object);
                // The toast has a few frames to come in.
                if (MapTravel.IsOpen(2) && ++toastFrames > 8) Reach("map2-open", 5);
                break;
            case "clearing-result":
                // Once the popup has started, paid and appeared.
                if (World.Find(HudBuilder.ClearingResultName)?.Get<ClearingResultPopup>() is { Granted.Count: > 0 } && ++settled > 12) Reach("clearing-result", 30);
                break;
            case "loot":
                Reach("loot", 10);
                break;
            case "status":
                if (card is { completed: true, tutorial: 7 }) Tap(card.Object);
                if (Status(hub, data, buyFor: 4)) Reach("status", 20);
                break;
            case "saved":
                SaveAndQuit(data);
                break;
        }
    }

    private static ClearingResultPopup? FailedClearing() =>
        World.Find(HudBuilder.ClearingResultName)?.Get<ClearingResultPopup>() is { result: "failed" } failed && failed.Object.ActiveInHierarchy ? failed : null;

    private static bool Choice(Window? popup, string tab)
    {
        if (popup == null || !popup.Object.ActiveSelf) return false;
        var body = popup.Object;
        var tabObject = body.FindAllInChildren<TapButtonInWindow>().Find(t => t.type == tab);
        if (tabObject != null && popup.Tap != tab)
        {
            Tap(tabObject.Object);
            return true;
        }
        var confirm = body.FindAllInChildren<ButtonAnimation>().Find(b => b.Object.Name == "Confirm");
        TapIfShown(confirm?.Object);
        return true;
    }

    private static void AutoBattleOn(Controller hub)
    {
        if (!hub.auto)
        {
            if (hub.autoButton?.Get<ButtonAnimation>() is { } auto && auto.Object.ActiveInHierarchy) Tap(auto.Object);
            else hub.auto = true;
        }
        if (options?.Minutes == null || hub.breakthroughMode) return;
        if (hub.breakthroughModeButton is { } b && b.Object.ActiveInHierarchy)
        {
            Tap(b.Object);
            return;
        }
        // The toggle's own press, on a button not placed on the HUD yet.
        StandIn("breakthrough toggle: breakthrough mode on");
        var o = new SceneObject("Breakthrough Stand-in");
        var toggle = o.Add<BreakthroughModeButton>();
        toggle.toggleStatus = true;
        toggle.Execute();
        World.Destroy(o);
    }

    // Opens the status window, buys attack levels while the experience lasts (at most buyFor) and
    // closes it again; true once done.
    private int bought;

    private bool spread, spendFirst;
    private int settled, toastFrames;

    private bool Status(Controller hub, Data data, int buyFor)
    {
        if (World.Find(HudBuilder.ClearingResultName) is { } popup && popup.ActiveInHierarchy) return false;
        if (hub.openWindow != "Status Window")
        {
            if (World.Find("Status Button") is { } button && button.ActiveInHierarchy) Tap(button);
            else
            {
                StandIn("status button: the status window opened");
                hub.WindowOnOff("Status Window");
            }
            waitFrames = 25;
            return false;
        }
        // Attack first, as the tutorial asks; past the first session whichever of attack and hit points is cheaper.
        string stat = !spread || StatUpButton.Price(data.stat, "att", 1) <= StatUpButton.Price(data.stat, "mhp", 1) ? "att" : "mhp";
        var buy = World.Find("Row " + stat)?.FindAllInChildren<StatUpButton>().FirstOrDefault();
        if (buy != null && bought < buyFor && data.wealth.exp >= StatUpButton.Price(data.stat, stat, 1))
        {
            Tap(buy.Object);
            bought++;
            waitFrames = 3;
            return false;
        }
        bought = 0;
        return true;
    }

    private void SaveAndQuit(Data data)
    {
        if (options?.ShotDirectory is { } dir && backPresses == 0) File.WriteAllText(StateFile(dir), Kept(data));
        if (options?.Minutes != null)
        {
            // The timed run goes on playing; it is stopped from outside.
            Global.controller?.WindowOnOff("");
            Reach("saved");
            startedAt = Time.RealNow;
            return;
        }
        if (backPresses < 3)
        {
            Input.FeedKey(Key.Escape, true);
            Input.FeedKey(Key.Escape, false);
            backPresses++;
            waitFrames = 6;
            if (backPresses == 3) Reach("saved");
        }
    }

    /// <summary>What a restart must show again: gold, level and the open maps.</summary>
    public static string Kept(Data data)
    {
        var open = new List<int>();
        foreach (var m in data.map)
            if (m.open) open.Add(m.no);
        return string.Create(CultureInfo.InvariantCulture, $"gold={data.wealth.gold} level={data.level} open={string.Join(",", open)}");
    }

    private void CheckRestart()
    {
        if (Scenes.ActiveName != TownScene.Name) return;
        string expected = File.ReadAllText(StateFile(options!.ShotDirectory!)).Trim();
        string now = Kept(Global.data!);
        Say((expected == now ? "restart kept " : "restart LOST: expected " + expected + ", now ") + now);
        shot = 89;
        Reach("restart-town", 0);
        File.Delete(StateFile(options.ShotDirectory!));
        restartCheck = false;
        moment = Moments.Length;
        options.Minutes = null;
        waitFrames = 5;
        quitAfter = true;
    }

    private bool quitAfter;

    // ---------------------------------------------------------------- the timed run

    private void Autoplay()
    {
        if (quitAfter)
        {
            App.Quit();
            return;
        }
        var hub = Global.controller!;
        var data = Global.data!;
        double now = Time.RealNow;
        if (startedAt < 0) startedAt = now;
        double minutes = (now - startedAt) / 60.0;
        bool dead = wasDead;
        // A failed clearing offers only the previous map; the death banner's revival goes by itself.
        if (FailedClearing() is { beforeButton: { } before }) TapIfShown(before.Object);
        bool travelling = Global.loadWindow is { on: true };
        // Back in the town after a fall: out through the right exit again, as a player steers it.
        if (!dead && !travelling && Scenes.ActiveName == TownScene.Name)
        {
            StickToExit();
            walking = true;
        }
        else if (walking)
        {
            Stick(Vector2.Zero);
            walking = false;
        }
        // On a cleared map with the next one open, the breakthrough toggle's press moves on to the furthest.
        if (!dead && !travelling && Scenes.ActiveName == StageScenes.Field && now >= nextMoveOn && data.MapNo > 0 && data.MapNo < data.map.Count
            && data.map[data.MapNo].clear && MapTravel.IsOpen(data.MapNo + 1))
        {
            nextMoveOn = now + 10;
            hub.breakthroughMode = false;
        }
        if (!hub.breakthroughMode) AutoBattleOn(hub);
        if (now >= nextBuy && !dead)
        {
            spread = true;
            bool affordable = data.wealth.exp >= Math.Min(StatUpButton.Price(data.stat, "att", 1), StatUpButton.Price(data.stat, "mhp", 1));
            if (hub.openWindow != "Status Window" && !affordable) nextBuy = now + 5;
            else if (Status(hub, data, buyFor: 40))
            {
                hub.WindowOnOff("");
                nextBuy = now + 5;
            }
        }
        if (now >= nextSave && !data.FullSavePending)
        {
            nextSave = now + 20;
            string kept = Kept(data);
            data.SaveDicAddAll(true, () => Say("ack " + kept), () => Say("unconfirmed " + kept));
        }
        if (now >= nextMinute)
        {
            nextMinute = now + 60;
            Say(string.Create(CultureInfo.InvariantCulture, $"minute {minutes:0.0} deaths={deaths} ") + State());
        }
        if (options!.Minutes is double limit && minutes >= limit && !finished)
        {
            finished = true;
            Say(string.Create(CultureInfo.InvariantCulture, $"done minutes={minutes:0.0} deaths={deaths} ") + State());
        }
    }

    private bool finished;

    private bool walking;
    private double nextMoveOn;

    /// <summary>Deaths seen so far in the timed run.</summary>
    public int Deaths => deaths;
}
