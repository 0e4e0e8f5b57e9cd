using Engine;

namespace Game;

/// <summary>
/// The HUD hub: the one place through which the game talks to the player. Toasts, exit notices,
/// notification dots, the new-player popups and the HUD refreshes all go through here.
/// </summary>
public sealed partial class Controller : Component
{
    /// <summary>The names of the main-menu buttons that carry a notification dot.</summary>
    public static readonly string[] BulbNames = { "Inventory", "Skill", "Skin", "Status", "Quest", "Collection", "Pass", "Mail" };

    private readonly Dictionary<string, bool> bulbs = new(StringComparer.Ordinal);

    /// <summary>Interface templates by name ("OfflinePopup", "TextBubble", "CombatPopup", ...).</summary>
    public readonly Dictionary<string, Template> templateList = new(StringComparer.Ordinal);

    /// <summary>Per slot the owned piece better than the one worn (-1 none), waiting to be recommended.</summary>
    public Equip recEquip = Equip.Empty();

    /// <summary>The sleep cover is up: the battle runs on without visuals and pickups are collected at once.</summary>
    public bool sleepMode;

    /// <summary>The gold and diamond boxes, where picked-up coins and gained currencies fly; none until the HUD has them.</summary>
    public WealthBox? goldBox, diaBox;

    /// <summary>The wealth icons by 0-based wealth index (picture ids).</summary>
    public readonly Dictionary<int, string> wealthIconList = new();

    /// <summary>The inventory button, where picked-up items fly; none until the HUD has one.</summary>
    public SceneObject? inventoryButton;

    public bool SleepMode => sleepMode;

    public WealthBox? GoldBox => goldBox;

    public WealthBox? DiaBox => diaBox;

    public SceneObject? InventoryButton => inventoryButton;

    /// <summary>The exit notice on screen; null while none is shown.</summary>
    public string? exitNotice;

    // The new-player popups are shown by activation; these are their states.
    public bool nicknameInputShown;
    public string nicknameError = "";
    public bool genderPopupShown;
    public bool stylePopupShown;

    /// <summary>Set when the quick-slot buttons must redraw at their next pass.</summary>
    public bool quickslotDirty;

    public bool dataShown;

    /// <summary>The stage controller of the battle scene now loaded; it registers itself when it starts.</summary>
    public MapManager? mapManager;

    public MapManager? MapManager
    {
        get => mapManager;
        set => mapManager = value;
    }

    // ---------------------------------------------------------------- the stage's HUD members

    /// <summary>The current boss, set by the stage; none while no boss lives.</summary>
    public Monster? boss;

    /// <summary>The mission countdown.</summary>
    public MissionTimer? timer;

    /// <summary>The defence wave counter.</summary>
    public WaveCounter? wave;

    /// <summary>The league opponent, set by the stage.</summary>
    public Player? p2ForPvp;

    /// <summary>The breakthrough mode: a cleared map moves on to the next one by itself.</summary>
    public bool breakthroughMode;

    /// <summary>The template of the clearing popup, which the travel button opens.</summary>
    public Template? clearingPopup;

    /// <summary>The tutorial card.</summary>
    public TutorialButton? tutorialButton;

    /// <summary>The league start countdown.</summary>
    public global::Game.PvpCountDown? pvpCountDown;

    /// <summary>The name plate, hidden in the league.</summary>
    public SceneObject? nickname;

    /// <summary>The hero's HUD gauges, hidden in the league.</summary>
    public UIStatus? status;

    /// <summary>The league's two-fighter gauge panel.</summary>
    public SceneObject? gaugeForPvp;

    /// <summary>The league's names and scores.</summary>
    public Text? p1Name, p2Name;
    public LocalizedText? p1Score, p2Score;

    /// <summary>The templates of the map banner and of the mission result popup.</summary>
    public Template? mapNotice;
    public Template? resultPopup;

    /// <summary>The HUD's map name.</summary>
    public LocalizedText? mapName;

    /// <summary>The HUD parts shown outside missions, and the home button shown in them.</summary>
    public SceneObject[] hideOnMission = Array.Empty<SceneObject>();
    public SceneObject? homeButton;

    /// <summary>The breakthrough-mode toggle.</summary>
    public BreakthroughModeButton? breakthroughModeButton;

    public MissionTimer? Timer => timer;

    public WaveCounter? Wave => wave;

    public Template? ClearingPopup => clearingPopup;

    public Monster? Boss
    {
        get => boss;
        set => boss = value;
    }

    public global::Game.PvpCountDown? PvpCountDown => pvpCountDown;

    public SceneObject? Nickname => nickname;

    public SceneObject? GaugeForPvp => gaugeForPvp;

    public Player? P2ForPvp
    {
        get => p2ForPvp;
        set => p2ForPvp = value;
    }

    public Text? P1Name => p1Name;

    public Text? P2Name => p2Name;

    public LocalizedText? P1Score => p1Score;

    public LocalizedText? P2Score => p2Score;

    public bool BreakthroughMode
    {
        get => breakthroughMode;
        set => breakthroughMode = value;
    }

    /// <summary>The map banner with a "MapName" key.</summary>
    public void MapNotice(string name) => MapNotice(name, true);

    /// <summary>
    /// The map banner over the HUD, and the HUD's map name: <paramref name="name"/> is a key of
    /// "MapName" with <paramref name="local"/>, plain text without.
    /// </summary>
    public void MapNotice(string name, bool local)
    {
        MapNoticeShown?.Invoke(name, local);
        var banner = World.Instantiate(mapNotice, Object);
        if (banner != null)
        {
            banner.Transform.LocalScale = System.Numerics.Vector3.One;
            banner.Transform.LocalPosition = new System.Numerics.Vector3(0f, global::Game.MapNotice.BaseY, 0f);
            if (banner.Get<global::Game.MapNotice>() is { } notice)
            {
                notice.name = name;
                notice.localize = local;
            }
        }
        if (mapName == null) return;
        mapName.PlainText = !local;
        if (local) mapName.Table = "MapName";
        mapName.Key = name;
    }

    /// <summary>Raised for every map banner: its name and whether it is a "MapName" key.</summary>
    public event Action<string, bool>? MapNoticeShown;

    /// <summary>Shows the HUD parts that missions hide (on) or hides them, and the home button the other way.</summary>
    public void SetHideOnMission(bool on)
    {
        foreach (var o in hideOnMission)
            if (World.IsAlive(o)) o.SetActive(on);
        if (World.IsAlive(homeButton)) homeButton!.SetActive(!on);
    }

    /// <summary>The map travel window; absent until its screen comes.</summary>
    public MoveWindow? moveWindow;

    /// <summary>Reselects the map group in the map travel window; nothing while the window is absent.</summary>
    public void Reposition()
    {
        if (moveWindow != null) moveWindow.Reposition();
        else LogOnce("no map travel window");
    }

    /// <summary>Stops play and opens the mission result popup with what the stage reported.</summary>
    public void MissionEnd(string type, string result, int level)
    {
        Global.pause = true;
        MissionEnded?.Invoke(type, result, level);
        if (resultPopup == null)
        {
            LogOnce("no mission result popup");
            return;
        }
        var popup = World.Instantiate(resultPopup, Object);
        if (popup == null) return;
        popup.Get<ResultPopup>()?.Set(type, result, level);
        if (popup.Transform is RectTransform rt) rt.AnchoredPosition = System.Numerics.Vector2.Zero;
    }

    /// <summary>Raised for every mission end: the mode, the result and the level.</summary>
    public event Action<string, string, int>? MissionEnded;

    /// <summary>Turns the breakthrough mode off through its toggle, as a press would.</summary>
    public void BreakthroughModeOff()
    {
        if (breakthroughModeButton is { toggleStatus: true } button) button.PointerClick(null);
        // Without the toggle on the HUD the mode still goes off: a failed map never chains on.
        else breakthroughMode = false;
    }

    /// <summary>The hero, made once with the HUD and kept for the whole run; hidden until the save is applied.</summary>
    public Player? scriptPlayer;

    /// <summary>The aim marker, shown with the hero once the save is applied.</summary>
    public SceneObject? aim;

    /// <summary>Set when the HUD's name label must redraw at its next pass (a new display name).</summary>
    public bool playerNameDirty;

    /// <summary>Raised for every toast: its text or key, and whether it is plain text.</summary>
    public event Action<string, bool>? Toasted;

    /// <summary>Raised when an exit notice appears.</summary>
    public event Action<string>? ExitNoticeShown;

    /// <summary>Raised for every reward toast, with what it lists.</summary>
    public event Action<List<Stuff>>? RewardShown;

    /// <summary>Raised for every combat-value change shown: before, after.</summary>
    public event Action<long, long>? CombatAlertShown;

    public Controller()
    {
        foreach (var name in BulbNames) bulbs[name] = false;
    }

    public override void Begin()
    {
        Global.controller = this;
        StartPass();
    }

    /// <summary>A short toast of a "UI_String" key.</summary>
    public SmallNotice? SmallNotice(string content) => SmallNotice(content, EmptyArguments, false);

    /// <summary>A toast of a key with its placeholder records.</summary>
    public SmallNotice? SmallNotice(string content, IMemberLookup?[] values) => SmallNotice(content, values, false);

    /// <summary>A short toast; with <paramref name="directly"/> the text is shown as it is.</summary>
    public SmallNotice? SmallNotice(string content, bool directly) => SmallNotice(content, EmptyArguments, directly);

    /// <summary>
    /// The newest toast enters at (0, -350) under the hub; the older ones still shown move up a line.
    /// </summary>
    public SmallNotice? SmallNotice(string content, IMemberLookup?[] values, bool directly)
    {
        Toasted?.Invoke(content, directly);
        var o = Global.poolManager?.GetObject("SmallNotice") ?? World.Instantiate(templateList.GetValueOrDefault("SmallNotice"), Object);
        var notice = o?.Get<SmallNotice>();
        if (notice == null) return null;
        o!.Transform.SetParent(Object.Transform, false);
        o.Transform.LocalScale = System.Numerics.Vector3.One;
        o.Transform.LocalPosition = new System.Numerics.Vector3(0f, global::Game.SmallNotice.EntryY, 0f);
        notice.content = content;
        notice.value = values;
        notice.directly = directly;
        notice.Init();
        smallNoticeList.RemoveAll(n => !World.IsAlive(n) || !n.Object.ActiveInHierarchy);
        foreach (var older in smallNoticeList) older.Up();
        smallNoticeList.Add(notice);
        return notice;
    }

    private static readonly IMemberLookup?[] EmptyArguments = Array.Empty<IMemberLookup?>();

    private readonly List<SmallNotice> smallNoticeList = new();

    /// <summary>The hub's own blocking notice; it lives on a canvas of its own, so it shows while the HUD is hidden.</summary>
    public NoticePopupInLoad? noticePopup;

    /// <summary>The network wait indicator.</summary>
    public NetworkLoadWindow? loadWindow;

    /// <summary>The template of the confirmation and the one open now.</summary>
    public Template? confirmPopup;
    public ConfirmPopup? nowConfirmPopup;

    /// <summary>The template of the reward toast, and how many of them were made.</summary>
    public Template? lightRewardP;
    public int LRPcount;

    public PlayerName? playerName;
    public SetNicknamePopup? nicknamePopup;
    public SetGenderPopup? genderPopup;
    public SetStylePopup? stylePopup;

    /// <summary>
    /// The one confirmation. A second request while it is open replaces its question, and the
    /// caller then sets the new callback, so the question on screen always belongs to the action yes runs.
    /// </summary>
    public ConfirmPopup? Confirm(string key)
    {
        if (!World.IsAlive(nowConfirmPopup) || nowConfirmPopup!.IsRemovalPending)
            nowConfirmPopup = World.Instantiate(confirmPopup, Object)?.Get<ConfirmPopup>();
        if (nowConfirmPopup == null) return null;
        nowConfirmPopup.callback = null;
        nowConfirmPopup.SetContent(key);
        return nowConfirmPopup;
    }

    /// <summary>Stops play and shows a notice whose only way on is the exit (the store for "old_version").</summary>
    public void NoticeAndExit(string content)
    {
        Global.pause = true;
        if (Global.connection != null) Global.connection.on = false;
        exitNotice = content;
        if (noticePopup != null)
        {
            noticePopup.Appear();
            bool store = content == "old_version";
            noticePopup.Set(content, !store, false, store, false);
        }
        ExitNoticeShown?.Invoke(content);
    }

    /// <summary>The notice with retry and exit on screen, and what retry runs; null while none is shown.</summary>
    public string? retryNotice;
    public Action? retryAction;

    /// <summary>A blocking notice offering to try again (retry runs the action) or to quit.</summary>
    public void NoticeWithRetry(string content, Action retry)
    {
        retryNotice = content;
        retryAction = retry;
        if (noticePopup != null)
        {
            noticePopup.Appear();
            noticePopup.SetRetry(content, false, Retry);
        }
        ExitNoticeShown?.Invoke(content);
    }

    /// <summary>The notice's retry button.</summary>
    public void Retry()
    {
        var retry = retryAction;
        retryNotice = null;
        retryAction = null;
        retry?.Invoke();
    }

    /// <summary>The chat button's label: the newest world line, as plain text.</summary>
    public string chatButtonText = "";

    /// <summary>How often the chat button has pulsed for a new line.</summary>
    public int chatPulses;

    /// <summary>The chat button's label (plain: the line is another player's) and the chat window.</summary>
    public Text? chatButtonLabel;
    public ChatWindow? chatWindow;

    /// <summary>Raised for every world line shown: a row for the chat window, or a plain line.</summary>
    public event Action<ChatLine>? ChatLineShown;

    /// <summary>
    /// Takes one line of the world chat: the chat button pulses and shows it, and the chat window
    /// gets it as a row or a plain line. A line that is neither (a malformed or oversized one)
    /// changes nothing.
    /// </summary>
    public void GetMessage(string message)
    {
        if (!SaveDecoder.TryChatLine(message, out var line)) return;
        chatPulses++;
        chatButtonText = line!.ButtonText;
        if (chatButtonLabel != null) chatButtonLabel.Value = SocialScreens.Preview(chatButtonText);
        if (chatButton != null)
        {
            chatButton.Transform.LocalScale = new System.Numerics.Vector3(1.1f);
            Tweens.Scale(chatButton.Transform, System.Numerics.Vector3.One, 0.3f).Ease(Ease.OutBounce);
        }
        ChatLineShown?.Invoke(line);
    }

    /// <summary>The main-menu buttons by the key of their notification dot.</summary>
    public readonly Dictionary<string, MainmenuButton> mainMenuButtonList = new(StringComparer.Ordinal);

    /// <summary>
    /// Shows or hides a named notification dot on its main-menu button. Without the HUD's buttons
    /// (a hub of its own) the hub keeps the state of the named dots; other names are ignored.
    /// </summary>
    public void SetBulb(string name, bool on)
    {
        if (mainMenuButtonList.TryGetValue(name, out var button)) button.SetBulb(on);
        else if (bulbs.ContainsKey(name)) bulbs[name] = on;
    }

    public bool GetBulb(string name) =>
        mainMenuButtonList.TryGetValue(name, out var button) ? button.GetBulb() : bulbs.TryGetValue(name, out bool on) && on;

    /// <summary>
    /// Prepares the HUD once the save is applied: the travel window picks the player's map group,
    /// the hero and its aim marker show, every equipped pet comes out at the hero as the hero's
    /// own, and no recommendation is pending.
    /// </summary>
    public void LoadedData()
    {
        Reposition();
        dataShown = true;
        aim?.SetActive(true);
        var hero = World.IsAlive(scriptPlayer) ? scriptPlayer : Global.player;
        if (World.IsAlive(hero))
        {
            hero!.Object.SetActive(true);
            var pets = Global.data?.pet;
            if (pets != null)
                for (int i = 0; i < pets.Count; i++)
                    if (pets[i].equip) Minion.SpawnPet(i, hero);
        }
        recEquip = Equip.Empty();
    }

    public void RefreshQuickslot()
    {
        quickslotDirty = true;
        foreach (var slot in quickslots) slot.refresh = true;
    }

    public void RefreshPlayerName() => playerNameDirty = true;

    /// <summary>The reward toast under the hub, listing what was just granted; every reward giver shows it through here.</summary>
    public LightRewardPopup? ShowLightReward(List<Stuff> rewards)
    {
        RewardShown?.Invoke(rewards);
        var toast = World.Instantiate(lightRewardP, Object)?.Get<LightRewardPopup>();
        if (toast != null) toast.rewards = rewards;
        return toast;
    }

    public void ShowNicknameInput(string error)
    {
        nicknameInputShown = true;
        if (!string.IsNullOrEmpty(error)) nicknameError = error;
        if (nicknamePopup == null) return;
        nicknamePopup.Appear();
        if (!string.IsNullOrEmpty(error)) nicknamePopup.ErrorMessage = error;
    }

    public void ShowGenderPopup()
    {
        genderPopupShown = true;
        genderPopup?.Object.SetActive(true);
    }

    public void ShowStylePopup()
    {
        stylePopupShown = true;
        stylePopup?.Object.SetActive(true);
    }

    /// <summary>Set while the new-player attendance popup is shown.</summary>
    public bool newAttendancePopupShown;

    /// <summary>The new player's attendance screen, shown by <see cref="newAttendancePopupOn"/>.</summary>
    public SceneObject? newAttendancePopup;

    /// <summary>The new player's attendance is to show once the new player's own questions are answered.</summary>
    public bool newAttendanceDue;

    /// <summary>The style, gender or nickname question of a new player is on screen.</summary>
    public bool NewPlayerAsking =>
        stylePopup is { Object.ActiveSelf: true } || genderPopup is { Object.ActiveSelf: true } || nicknamePopup is { Object.ActiveSelf: true };

    /// <summary>
    /// Shows the new-player attendance to accounts made on 2023-11-15 or later while some of its
    /// seven days is not done yet.
    /// </summary>
    public void newAttendancePopupOn()
    {
        var data = Global.data;
        if (data == null || data.GetDailyOnCreateTime() < 20231115) return;
        if (data.pass.TryGetValue("newAttendance", out var track) && track.check != null && Array.Exists(track.check, c => c < 2))
        {
            newAttendancePopupShown = true;
            newAttendanceDue = true;
        }
    }
}
