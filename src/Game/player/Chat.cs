using System.Globalization;
using Engine;
using Services;

namespace Game;

/// <summary>
/// The game's one connection to the chat service. It logs in with a token the backend issues,
/// keeps the world channel "all", pumps the client once per frame (every chat event arrives
/// inside that pump), hands world lines to the HUD and over the speakers' heads, routes every
/// other channel to the town presence, and leaves "town" once the town is gone.
/// </summary>
public sealed class Chat : Component, IChatListener
{
    public const string WorldChannel = "all";

    /// <summary>The first wait before connecting again after a drop; it doubles up to <see cref="MaxRetryDelay"/>.</summary>
    public const double FirstRetryDelay = 1;

    public const double MaxRetryDelay = 30;

    /// <summary>The user name of the last connect: the player's backend id, kept to reconnect.</summary>
    public string? backendPlayerIdCache;

    /// <summary>The connection; replaced on every connect. Others publish and subscribe through it.</summary>
    public IChatClient? chatClient;

    public bool connected;

    /// <summary>False until the first batch of "all" after each connection, the stored history, is handled.</summary>
    public bool backup;

    /// <summary>True while no channel other than "all" is subscribed or waiting to be left.</summary>
    public bool clean = true;

    /// <summary>The subscribed channels, in the order their subscriptions were confirmed.</summary>
    public string[] channels = Array.Empty<string>();

    /// <summary>
    /// A connection that is not the player's own (the development bots): it registers nowhere,
    /// plays no sound and shows nothing on the HUD.
    /// </summary>
    public bool background;

    // A second client in one process (tests, bots) sets its own; otherwise the run's services.
    public IChatClientFactory? factory;
    public IBackend? backend;
    public Data? data;
    public Online? online;
    public Controller? controller;
    public Player? hero;

    private double retryDelay = FirstRetryDelay;
    private double retryAt = double.NaN;

    public bool Connected => connected;

    /// <summary>When the next connect after a drop is due (real seconds); NaN while none is.</summary>
    public double RetryAt => retryAt;

    private IChatClientFactory? Factory => factory ?? Platform.Chat;
    private IBackend? Backend => backend ?? Platform.Backend;
    private Data? PlayerData => data ?? Global.data;
    private Online? Presence => online ?? Global.online;
    private Controller? Hud => background ? controller : controller ?? Global.controller;
    private Player? Hero => hero ?? Global.player;

    public override void Begin()
    {
        if (!background) Global.chat = this;
    }

    /// <summary>Starts a new connection as the player's backend id; the old one is closed first.</summary>
    public void Connect(string? userName)
    {
        retryAt = double.NaN;
        if (string.IsNullOrEmpty(userName)) return;
        Log.Info("Chat connecting " + Platform.ChatAppId + " " + userName);
        // The old connection is closed, so a dropped one leaves no socket behind.
        var old = chatClient;
        chatClient = null;
        if (old != null) Close(old);
        chatClient = Factory?.Create(this);
        backendPlayerIdCache = userName;
        var b = Backend;
        if (chatClient == null || b == null)
        {
            Log.Warning("Chat: no chat service in this run");
            return;
        }
        var client = chatClient;
        b.IssueChatToken(Platform.ChatAppId, reply => AuthenticateWithChatService(client, reply), OnBackendError);
    }

    private static void Close(IChatClient client)
    {
        client.Disconnect();
        (client as IDisposable)?.Dispose();
    }

    private void AuthenticateWithChatService(IChatClient client, ChatTokenResult reply)
    {
        // A token that arrives for a connection already replaced opens nothing.
        if (client != chatClient) return;
        Log.Info("Chat token acquired, authentication complete");
        var id = backendPlayerIdCache ?? "";
        client.Connect(Platform.ChatAppId, "1.0", new ChatAuth(id, id, reply.Token));
    }

    public void OnBackendError(ServiceError error) => LogMessage(error.Describe());

    public static void LogMessage(string message) => Log.Info(message);

    public override void Tick()
    {
        chatClient?.Pump();
        if (!double.IsNaN(retryAt) && Time.RealNow >= retryAt) Connect(backendPlayerIdCache);
        if (!clean && !World.IsAlive(Presence)) CleanUpChannel();
    }

    /// <summary>Leaves every subscribed channel but "all"; while disconnected it waits for the next frame.</summary>
    public void CleanUpChannel()
    {
        if (!connected || chatClient == null) return;
        foreach (var name in channels)
            if (name != WorldChannel) chatClient.Unsubscribe(new[] { name });
        clean = true;
    }

    /// <summary>True when the channel IS subscribed (the name is the game's own).</summary>
    public bool IsUnsubscribed(string channelName) => RuntimeArrayUtil.Contains(channels, channelName);

    /// <summary>
    /// Sends what the player typed to "all": nothing when empty; cut to the input field's limit,
    /// banned words (and every "_", so the fields stay apart) replaced, then the line of nickname,
    /// rank, text and look. It comes back through the channel like every other line.
    /// </summary>
    public bool SendWorldMessage(string? typed)
    {
        if (string.IsNullOrEmpty(typed)) return false;
        var d = PlayerData;
        if (d == null || chatClient == null) return false;
        if (typed.Length > SaveDecoder.ChatInputCap) typed = typed[..SaveDecoder.ChatInputCap];
        var info = Global.info ?? FallbackInfo;
        string rank = d.myRank is >= 1 and <= 9999 ? d.myRank.ToString(CultureInfo.InvariantCulture) : "-";
        string line = d.nickname + "_" + rank + "_" + info.SwearFilter(typed) + "_" + RecordJson.Write(Calc.GetVEquip(d.equip, d.equipSkin));
        return chatClient.Publish(WorldChannel, line);
    }

    private static Info? fallbackInfo;
    private static Info FallbackInfo => fallbackInfo ??= new Info();

    public override void OnRemoved()
    {
        if (chatClient != null) Close(chatClient);
    }

    public override void OnAppQuit()
    {
        chatClient?.Disconnect();
    }

    // ------------------------------------------------------------------ listener (inside the pump)

    public void OnConnected()
    {
        Log.Info("Chat connected");
        connected = true;
        retryDelay = FirstRetryDelay;
        chatClient?.Subscribe(new[] { WorldChannel }, -1);
    }

    /// <summary>
    /// Connects again after a wait that doubles up to 30 s, so a chat service that is down is not
    /// hammered. Only "all" is kept: the new connection has subscribed nothing, and the town
    /// presence must ask for "town" again.
    /// </summary>
    public void OnDisconnected()
    {
        Log.Info("Chat disconnected TT");
        connected = false;
        backup = false;
        channels = RuntimeArrayUtil.Contains(channels, WorldChannel) ? new[] { WorldChannel } : Array.Empty<string>();
        clean = true;
        retryAt = Time.RealNow + retryDelay;
        retryDelay = Math.Min(retryDelay * 2, MaxRetryDelay);
    }

    public void OnChatStateChange(ChatState state) => Log.Info(state.ToString());

    /// <summary>A channel counts as subscribed only when the service says so.</summary>
    public void OnSubscribed(string[] channels, bool[] results)
    {
        for (int i = 0; i < channels.Length; i++)
        {
            var name = channels[i];
            bool ok = results != null && i < results.Length && results[i];
            Log.Info("Chat subscribed to " + name + (ok ? "" : " (refused)"));
            if (!ok) continue;
            if (name != WorldChannel) clean = false;
            if (!RuntimeArrayUtil.Contains(this.channels, name)) RuntimeArrayUtil.Add(ref this.channels, name);
        }
    }

    public void OnUnsubscribed(string[] channels)
    {
        foreach (var name in channels)
        {
            Log.Info("Chat unsubscribed to " + name);
            RuntimeArrayUtil.Remove(ref this.channels, name);
        }
    }

    public void OnGetMessages(string channelName, string[] senders, object[] messages)
    {
        int n = Math.Min(senders.Length, messages.Length);
        if (channelName != WorldChannel)
        {
            var presence = Presence;
            if (!World.IsAlive(presence)) return;
            for (int i = 0; i < n; i++)
                if (messages[i] is string text) presence!.SetOnlineData(senders[i], text);
            return;
        }
        if (!background) Global.soundManager?.Play("Chat");
        var hud = Hud;
        for (int i = 0; i < n; i++)
        {
            if (messages[i] is not string text) continue;
            Log.Info(OneLine(text));
            hud?.GetMessage(text);
            // The history batch of a connection fills the chat window but shows no bubbles.
            if (backup && !background) Bubble(senders[i], text);
        }
        backup = true;
    }

    // Another player's text goes into the log on one line, so it cannot pass for a line of ours.
    private static string OneLine(string text) =>
        (text.Length > SaveDecoder.ChatLineCap ? text[..SaveDecoder.ChatLineCap] + "…" : text).ReplaceLineEndings(" ");

    private void Bubble(string sender, string text)
    {
        if (!SaveDecoder.TryChatLine(text, out var line)) return;
        if (sender == PlayerData?.BackendCharacterId && World.IsAlive(Hero)) Say(Hero!.Object, line!.Text);
        var presence = Presence;
        if (World.IsAlive(presence) && presence!.DummyList.TryGetValue(sender, out var figure) && World.IsAlive(figure))
            Say(figure.Object, line!.Text);
    }

    private void Say(SceneObject over, string text)
    {
        var hud = Hud;
        var template = hud != null && hud.templateList.TryGetValue(TextBubble.TemplateName, out var t) ? t : TextBubble.Template;
        World.Instantiate(template, over)?.Get<TextBubble>()?.SetText(text);
    }

    public void DebugReturn(ChatDebugLevel level, string message)
    {
        switch (level)
        {
            case ChatDebugLevel.Error: Log.Error(message); break;
            case ChatDebugLevel.Warning: Log.Warning(message); break;
            default: Log.Info(message); break;
        }
    }

    public void OnPrivateMessage(string sender, object message, string channelName) { }

    public void OnUserSubscribed(string channel, string user) { }

    public void OnUserUnsubscribed(string channel, string user) { }

    public void OnStatusUpdate(string user, int status, bool gotMessage, object message) { }
}
