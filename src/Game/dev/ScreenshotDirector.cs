using Engine;

namespace Game;

/// <summary>
/// Development aid behind <c>--shot-at MOMENT</c>: waits for a moment of the start-up, plays the
/// player's part where the moment needs it (a style and gender chosen, a refused nickname typed),
/// lets the screen settle and then has the window quit with its screenshot. The moment "battle" is
/// the battle sandbox's own (see <see cref="BattleDirector.Showcasing"/>); the gallery's moments
/// ("gallery-buttons", "gallery-gauges", "gallery-icons") open the gallery and show that page,
/// "gallery-reveal" the icons page with its large icon being revealed. In the town, "gold-box"
/// brings the gold to 12,345,678,901 and "wealth-flight" catches gold and diamonds on their way
/// to their boxes, "hud-open" shows the HUD with the starting rifle worn, auto play on and two
/// dots lit, "hud-closed" the new player's HUD with the extra menu folded away; the costume and pet
/// moments are <see cref="CharacterShots"/>', the equipment moments <see cref="EquipShots"/>',
/// the quest, pass and attendance ones <see cref="ProgressShots"/>', the travel and clearing ones <see cref="TravelShots"/>'.
/// </summary>
public sealed class ScreenshotDirector : Component
{
    /// <summary>Quits with whatever is on screen if the moment has not come by then, in real seconds.</summary>
    public const double GiveUpAfter = 90;

    public static readonly string[] Moments = new[] { "notice", "loading", "login", "picker", "nickname-error", "style", "gender", "gender-m", "gender-w", "town", "battle", GalleryButtons, GalleryGauges, GalleryIcons, GalleryReveal,
        "side-window", "toasts", "confirm", "tooltips", "death", "curtain", "sleep", "old-version", "other-login", "gold-box", "wealth-flight", "hud-open", "hud-closed" }
        .Concat(OptionShots.Moments)
        .Concat(StageShots.Moments).Concat(SummonShots.Moments).Concat(ShopShots.Moments).Concat(CharacterShots.Moments).Concat(SocialShots.Moments).Concat(SkillShots.Moments).Concat(GrowthShots.Moments)
        .Concat(EquipShots.Moments).Concat(ProgressShots.Moments)
        .Concat(TravelShots.Moments).Concat(MissionShots.Moments).ToArray();

    public const string GalleryButtons = "gallery-" + GalleryScene.ButtonsPage;
    public const string GalleryGauges = "gallery-" + GalleryScene.GaugesPage;
    public const string GalleryIcons = "gallery-" + GalleryScene.IconsPage;
    public const string GalleryReveal = "gallery-reveal";

    private static string? moment;
    private static HostOptions? host;

    private int settle = -1;

    // A second part of the moment, played once the first has settled.
    private static Func<int>? then;

    public static bool IsMoment(string name) => Array.IndexOf(Moments, name) >= 0;

    private static bool IsGallery(string? name) => name != null && name.StartsWith("gallery-", StringComparison.Ordinal);

    /// <summary>Opens the set-up of --screen NAME as its moment would, and stays on it.</summary>
    public static void Hold(string name, HostOptions options)
    {
        Use(name, options);
        hold = true;
    }

    private static bool hold;

    /// <summary>The moment is a screen opened by --screen, which is played on after it has settled.</summary>
    public static bool Holding => hold;

    public static void Use(string name, HostOptions options)
    {
        moment = name;
        host = options;
        if (IsGallery(name)) options.FirstScene = GalleryScene.Name;
        if (name == "league" && TownBots.Requested == 0) TownBots.Requested = StageShots.LeagueBots;
    }

    /// <summary>Starts watching once the first scene is built.</summary>
    internal static void Attach()
    {
        if (moment == null || World.Find("Screenshot Director") != null) return;
        var o = new SceneObject("Screenshot Director");
        o.Add<DontDestroy>();
        o.Add<ScreenshotDirector>();
    }

    public override void GuiTick()
    {
        if (host == null) return;
        // The attendance opens by itself on a new player's first day; only its own moments show it.
        if (!ProgressShots.ShowsAttendance(moment)) CloseAttendance();
        if (settle < 0)
        {
            if (Time.RealNow > GiveUpAfter)
            {
                Log.Error("--shot-at " + moment + ": the moment did not come in " + Scenes.ActiveName + "; taking the screen as it is");
                settle = 0;
            }
            else if (Ready())
            {
                settle = Drive();
            }
            else if (moment is not ("notice" or "loading" or "login" or "battle"))
            {
                LogIn();
            }
            return;
        }
        if (settle-- > 0) return;
        if (then != null)
        {
            var step = then;
            then = null;
            settle = step();
            return;
        }
        // A screen opened by --screen stays; a moment's picture is written in the frame that
        // reaches the host's frame count, and then the host quits.
        if (!hold) host.Frames = Time.Frame + 1;
        host = null;
    }

    private static bool Ready()
    {
        var data = Global.data;
        var hub = Global.controller;
        bool town = Scenes.ActiveName == TownScene.Name && data is { dataLoaded: true } && hub != null && hub.Object.ActiveInHierarchy;
        return moment switch
        {
            "notice" => ShownNotice(),
            "loading" => Scenes.ActiveName == DataLoadScene.Name && World.Find("DataLoader")?.Get<DataLoader>() is { amount: >= 0.3f },
            "login" => Scenes.ActiveName == GameLoadScene.Name && World.Find("Start") != null,
            "picker" => World.Find("Link Google") != null && World.Find("Wait") == null,
            "style" => town && hub!.stylePopup is { } s && s.Object.ActiveSelf,
            "gender" or "gender-m" or "gender-w" => town && hub!.genderPopup is { } g && g.Object.ActiveSelf,
            "battle" => BattleDirector.Showcasing,
            _ when IsGallery(moment) => Scenes.ActiveName == GalleryScene.Name && GalleryDriver() != null,
            _ => town,
        };
    }

    /// <summary>Does the moment's part and returns how many frames the screen settles before the shot.</summary>
    private static int Drive()
    {
        var hub = Global.controller;
        switch (moment)
        {
            case "style":
                hub!.stylePopup!.Tap = "soldier";
                return 30;
            case "gender" or "gender-m" or "gender-w":
                if (hub!.stylePopup is { } style && style.Object.ActiveSelf) Choose(style, "soldier");
                hub.genderPopup!.Tap = moment == "gender-m" ? "m" : "w";
                return 60;
            case "nickname-error":
                AnswerNewPlayer();
                // The reward toast of the style choice goes first; then the refused name.
                then = () =>
                {
                    World.Find("Rename")?.Get<ModifyNameButton>()?.Execute();
                    var confirm = hub!.nicknamePopup?.Object.FindInChildren<ConfirmNicknameButton>(includeInactive: true);
                    if (confirm?.text != null) confirm.text.Text = "hero name!";
                    confirm?.Execute();
                    return 40;
                };
                return 75;
            case GalleryReveal:
            {
                var driver = GalleryDriver()!;
                then = driver.Reveal;
                return driver.Prepare(GalleryScene.IconsPage);
            }
            case not null when IsGallery(moment):
            {
                var driver = GalleryDriver()!;
                string page = moment[("gallery-".Length)..];
                then = () => driver.Finish(page);
                return driver.Prepare(page);
            }
            case "gold-box":
                AnswerNewPlayer();
                then = () =>
                {
                    var data = Global.data!;
                    data.PlayerGetWealth(1, 12_345_678_901L - data.wealth.gold, false);
                    data.SaveDicAdd("wealth");
                    return App.FrameRate;
                };
                return 80;
            case "hud-open":
                AnswerNewPlayer();
                then = () =>
                {
                    var style = SetStylePopup.Styles[0];
                    Global.player?.SetEquip(style.Weapon, false, false);
                    if (hub!.autoButton?.Get<AutoButton>() is { toggleStatus: false } auto) auto.PointerClick(null);
                    hub.SetBulb("Mail", true);
                    hub.SetBulb("Skill", true);
                    return App.FrameRate;
                };
                return 100;
            case "hud-closed":
                AnswerNewPlayer();
                then = () =>
                {
                    World.Find("Menu Slide Button")?.Get<MainMenuSlideButton>()?.PointerClick(null);
                    return App.FrameRate;
                };
                return 100;
            case "wealth-flight":
                AnswerNewPlayer();
                then = () =>
                {
                    // From the middle of the screen, caught as the first icons reach their boxes.
                    var o = World.Instantiate(IconTemplates.WealthEffect, hub!.Object, new System.Numerics.Vector3(Screen.Width / 2f, Screen.Height / 2f, 0f),
                        System.Numerics.Quaternion.Identity);
                    if (o?.Get<WealthEffect>() is { } effect) effect.Wealth = new Wealth { gold = 5_000, dia = 100 };
                    return App.FrameRate * 7 / 10;
                };
                return 100;
            case "town":
                AnswerNewPlayer();
                return 80;
            case "side-window" or "toasts" or "confirm" or "tooltips" or "death" or "curtain" or "sleep" or "old-version" or "other-login":
                AnswerNewPlayer();
                // The reward toast of the new player's choices goes first.
                then = () => AfterMapBanner(hub!);
                return 80;
            case var shop when ShopShots.Has(shop):
                AnswerNewPlayer();
                then = () => ShopShots.Drive(shop!, next => then = next);
                return 80;
            case var mission when MissionShots.Has(mission):
                AnswerNewPlayer();
                then = () => AfterMapBanner(hub!, () => MissionShots.Drive(mission!, next => then = next));
                return 80;
            case var social when SocialShots.Has(social):
                AnswerNewPlayer();
                then = () => AfterMapBanner(hub!, () => SocialShots.Drive(social!, next => then = next));
                return 80;
            case var character when CharacterShots.Has(character):
                AnswerNewPlayer();
                then = () =>
                {
                    int settle = CharacterShots.Play(character!);
                    then = CharacterSettled;
                    return settle;
                };
                return 80;
            case var growth when GrowthShots.Has(growth):
                AnswerNewPlayer();
                then = () =>
                {
                    int settle = GrowthShots.Play(growth!);
                    then = () => GrowthSettled(growth!);
                    return settle;
                };
                return 80;
            case var stage when StageShots.Has(stage):
            {
                AnswerNewPlayer();
                var shots = StageShots.Start(stage!);
                then = Until(() => shots.Done);
                return 30;
            }
            case var progress when ProgressShots.Has(progress):
            {
                AnswerNewPlayer();
                var shots = ProgressShots.Start(progress!);
                then = Until(() => shots.Done);
                return 1;
            }
            case var skill when SkillShots.Has(skill):
            {
                AnswerNewPlayer();
                var shots = SkillShots.Start(skill!);
                then = Until(() => shots.Done);
                return 1;
            }
            case var equip when EquipShots.Has(equip):
            {
                AnswerNewPlayer();
                var shots = EquipShots.Start(equip!);
                then = Until(() => shots.Done);
                return 1;
            }
            case var travel when TravelShots.Has(travel):
            {
                AnswerNewPlayer();
                var shots = TravelShots.Start(travel!);
                then = Until(() => shots.Done);
                return 30;
            }
            case var summon when SummonShots.Has(summon):
            {
                AnswerNewPlayer();
                var shots = SummonShots.Start(summon!);
                then = Until(() => shots.Done);
                return 1;
            }
            case var options when OptionShots.Has(options):
            {
                AnswerNewPlayer();
                var shots = OptionShots.Start(options!);
                then = Until(() => shots.Done);
                return 1;
            }
            case "loading":
            case "battle":
                return 0;
            case "picker":
                World.Find("Link Google")!.Get<GoogleLoginButton>()!.PointerClick(null);
                return 30;
            default:
                return 25;
        }
    }

    // The moments in the town need the player past the title screen: start, then continue as the guest.
    private void LogIn()
    {
        if (Scenes.ActiveName != GameLoadScene.Name || Time.Frame < nextPress) return;
        var start = World.Find("Start")?.Get<GameLoadButton>();
        // The account picker is reached from the login buttons, so there the guest does not continue.
        var next = start != null ? (ButtonAnimation?)start : moment == "picker" ? null : World.Find("Continue")?.Get<GuestLoginButton>();
        if (next == null) return;
        next.PointerClick(null);
        // A press, then time for its answer before the next one.
        nextPress = Time.Frame + 15;
    }

    private int nextPress;

    // Waits frame by frame until the stage's moment has come.
    private static Func<int> Until(Func<bool> done) => () =>
    {
        if (done()) return 0;
        then = Until(done);
        return 1;
    };

    // The costume and pet moments act in steps; the shot waits until the last has acted.
    private static int CharacterSettled()
    {
        if (!CharacterShots.Pending()) return 45;
        then = CharacterSettled;
        return 0;
    }

    // The quick slots' and status window's moments: once their last step has acted, their own settle.
    private static int GrowthSettled(string growth)
    {
        if (!CharacterShots.Pending()) return GrowthShots.Settle(growth);
        then = () => GrowthSettled(growth);
        return 0;
    }

    private static GalleryDriver? GalleryDriver() => World.Find(GalleryScene.CanvasName)?.Get<GalleryDriver>();

    private static bool ShownNotice()
    {
        foreach (var n in World.FindAllByTag("Untagged"))
            if (n.Get<NoticePopupInLoad>() is { Shown.Length: > 0 }) return true;
        return false;
    }

    // The town's map banner goes by before the moment, so nothing of it stands over what is shown.
    private static int AfterMapBanner(Controller hub) => AfterMapBanner(hub, () => HudMoment(hub));

    private static int AfterMapBanner(Controller hub, Func<int> moment)
    {
        if (hub.Object.FindInChildren<MapNotice>() == null) return moment();
        then = () => AfterMapBanner(hub, moment);
        return 10;
    }

    // The HUD's covers and popups, brought on through the hub as the game brings them.
    private static int HudMoment(Controller hub)
    {
        switch (moment)
        {
            case "side-window":
                hub.WindowOnOff("Status Window");
                return 30;
            case "toasts":
                hub.SmallNotice("not_enough_gold");
                hub.SmallNotice("not_enough_level");
                hub.SmallNotice("purchase_complete");
                hub.ShowLightReward(new List<Stuff> { new() { type = "wealth", value = 1, count = 5000 }, new() { type = "wealth", value = 2, count = 30 } });
                return 12;
            case "confirm":
                hub.Confirm("isDeleteUser");
                return 20;
            case "tooltips":
                hub.SmallExplainPopup(new System.Numerics.Vector2(Screen.Width * 0.9f, Screen.Height * 0.85f), "gold");
                hub.SmallExplainPopup(new System.Numerics.Vector2(Screen.Width * 0.08f, Screen.Height * 0.2f), "dia");
                return 20;
            case "death":
                hub.deathNotice?.go();
                return 20;
            case "old-version":
                // The operator announces the next major version; the login guard's next poll reads it.
                Platform.All?.Core?.SetStatus(version: (Global.major + 1).ToString(System.Globalization.CultureInfo.InvariantCulture) + ".0.0");
                guardNews = true;
                return GuardCheckShows(hub, "old_version");
            case "other-login":
                // The account logs in on another device, which stores its own ticket.
                Platform.Backend?.WriteUserData(new Dictionary<string, string?> { [Connection.TicketKey] = "another device" },
                    Services.UserDataPermission.Private, _ => guardNews = true, e => Log.Error("--shot-at other-login: " + e.Describe()));
                return GuardCheckShows(hub, "other_login");
            case "curtain":
                Global.loadWindow?.open(null);
                // Halfway down: the slide eases out so steeply that a tenth of its time is half the way.
                return 1;
            default:
                hub.SetSleepMode(true);
                // A finger held on the cover a while, so the countdown runs.
                hub.sleepModeWindow?.PointerDown(null);
                return 60;
        }
    }

    // Set once the news the login guard is to find is in the backend.
    private static bool guardNews, guardDue;

    // Once the news is in, the guard's check falls due at once instead of within its minute; the
    // shot waits for the notice the check brings.
    private static int GuardCheckShows(Controller hub, string notice)
    {
        if (hub.exitNotice == notice) return 30;
        if (guardNews && !guardDue && Global.connection is { TicketStored: true } guard)
        {
            guard.minTick = (float)Time.Now - Connection.CheckInterval - 1f;
            guardDue = true;
        }
        then = () => GuardCheckShows(hub, notice);
        return 1;
    }

    /// <summary>Closes the attendance screens on show through their close buttons.</summary>
    internal static void CloseAttendance()
    {
        for (int i = 0; i < 2 && AttendanceScreens.ShownClose() is { } close; i++) close.Get<ButtonAnimation>()?.PointerClick(null);
    }

    private static void AnswerNewPlayer()
    {
        var hub = Global.controller!;
        if (hub.stylePopup is { } style && style.Object.ActiveSelf) Choose(style, "soldier");
        if (hub.genderPopup is { } gender && gender.Object.ActiveSelf)
        {
            gender.Tap = "m";
            gender.Confirm();
        }
    }

    private static void Choose(SetStylePopup style, string key)
    {
        style.Tap = key;
        style.Confirm();
    }
}
