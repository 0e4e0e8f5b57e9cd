using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The town presence: while the hero is in the town it tells the other players there where it
/// stands and how it looks, on the chat channel "town", and shows each player who does the same
/// as a figure that walks to their reported place, for as long as they keep sending.
/// </summary>
public sealed partial class Online : Component
{
    /// <summary>One presence record as it travels on "town"; the sender is the chat service's id, not a field.</summary>
    [JsonRecord]
    public sealed partial class OnlineData
    {
        public string name = "";
        public int level;
        public float x;
        public float y;
        public float z;
        public Equip? equip;
        public Equip? equipSkin;
    }

    /// <summary>The figure made for another player (a <see cref="Player"/> that is not the hero).</summary>
    public Template? figureTemplate;

    /// <summary>The figures shown, by their player's backend id.</summary>
    public readonly Dictionary<string, Player> dummyList = new(StringComparer.Ordinal);

    /// <summary>Seconds each figure has left.</summary>
    public readonly Dictionary<string, int> dummyLifetimeList = new(StringComparer.Ordinal);

    /// <summary>The seconds each received record gives its figure.</summary>
    public int dummyLifetime = 60;

    /// <summary>A new figure is made only while at most this many exist, so up to one more is shown.</summary>
    public int dummyMax = 30;

    /// <summary>The hero's place at the last publish.</summary>
    public Vector2 lastPos;

    public string channel = "town";

    /// <summary>When the last once-per-second pass ran (engine seconds).</summary>
    public float secTick;

    /// <summary>A presence that is not the player's own (the development bots): it registers nowhere.</summary>
    public bool background;

    // A second client in one process (tests, bots) sets its own; otherwise the registered services.
    public Chat? chat;
    public Data? data;
    public Player? hero;

    private readonly List<string> expired = new();

    public Dictionary<string, Player> DummyList => dummyList;

    private Chat? ChatService => chat ?? Global.chat;
    private Data? PlayerData => data ?? Global.data;
    private Player? Hero => hero ?? Global.player;

    public override void Begin()
    {
        if (background) return;
        Global.online = this;
        TownBots.AttachIfRequested();
    }

    public override void Tick()
    {
        if (!(Time.Now - secTick > 1.0)) return;
        var c = ChatService;
        if (World.IsAlive(c)) PublishOrSubscribe(c!);

        expired.Clear();
        foreach (var id in dummyList.Keys)
        {
            int left = dummyLifetimeList[id] - 1;
            dummyLifetimeList[id] = left;
            if (left <= 0) expired.Add(id);
        }
        foreach (var id in expired)
        {
            if (World.IsAlive(dummyList[id])) World.Destroy(dummyList[id].Object);
            dummyList.Remove(id);
            dummyLifetimeList.Remove(id);
        }
        secTick = (float)Time.Now;
    }

    // Publishes only when the hero moved, so a player who stands still fades from the others' towns.
    private void PublishOrSubscribe(Chat c)
    {
        var me = Hero;
        var d = PlayerData;
        if (c.IsUnsubscribed(channel))
        {
            if (!World.IsAlive(me) || d == null) return;
            var at = me!.Transform.Position;
            var here = new Vector2(at.X, at.Y);
            if (here == lastPos) return;
            lastPos = here;
            var record = new OnlineData
            {
                name = d.nickname, level = d.level, x = at.X, y = at.Y, z = at.Z, equip = d.equip, equipSkin = d.equipSkin,
            };
            c.chatClient?.Publish(channel, GeneralJson.Write(record));
        }
        else if (c.connected)
        {
            c.chatClient?.Subscribe(new[] { channel }, -1);
        }
    }

    /// <summary>
    /// Takes one "town" message. A record that does not read changes nothing, not even the
    /// lifetime of the sender's figure; our own records and senders past the figure limit are ignored.
    /// </summary>
    public void SetOnlineData(string id, string data)
    {
        if (string.IsNullOrEmpty(id) || id == PlayerData?.BackendCharacterId) return;
        // A figure that went with its scene is made again, not followed.
        if (dummyList.TryGetValue(id, out var gone) && !World.IsAlive(gone))
        {
            dummyList.Remove(id);
            dummyLifetimeList.Remove(id);
        }
        if (dummyList.TryGetValue(id, out var figure))
        {
            if (!SaveDecoder.TryPresence(data, out var known)) return;
            if (LooksDiffer(figure, known!))
            {
                figure.equip = known!.equip!;
                figure.equipSkin = known.equipSkin!;
                figure.RefEquip();
            }
            figure.Name = NameLabel(known!);
            figure.MoveTarget = new Vector2(known!.x, known.y);
            dummyLifetimeList[id] = dummyLifetime;
            return;
        }
        if (dummyList.Count > dummyMax) return;
        if (!SaveDecoder.TryPresence(data, out var record)) return;
        var made = World.Instantiate(figureTemplate, new Vector3(record!.x, record.y, record.z), Quaternion.Identity);
        var player = made?.Get<Player>();
        if (player == null)
        {
            if (made != null) World.Destroy(made);
            Log.Error("Online: the town figure template makes no Player");
            return;
        }
        player.equip = record.equip!;
        player.equipSkin = record.equipSkin!;
        player.RefEquip();
        player.Name = NameLabel(record);
        dummyList[id] = player;
        dummyLifetimeList[id] = dummyLifetime;
    }

    // The gender alone does not re-dress: it is not one of the slots.
    private static bool LooksDiffer(Player figure, OnlineData record)
    {
        for (int i = 0; i < 7; i++)
            if (figure.equip[i] != record.equip![i]) return true;
        for (int i = 0; i < 7; i++)
            if (figure.equipSkin[i] != record.equipSkin![i]) return true;
        return false;
    }

    // The name is another player's text; the figure's label shows it as written.
    private static string NameLabel(OnlineData record) =>
        "LV" + record.level.ToString(System.Globalization.CultureInfo.InvariantCulture) + " " + record.name;
}
