using System.Numerics;
using System.Security.Cryptography;
using Engine;
using Services;

namespace Game;

/// <summary>
/// Development aid behind <c>--town-bots N</c>: N more players on the embedded backend and the
/// local chat hub, each with its own account and chat connection, who walk about the town,
/// now and then say something in the world chat, rank on "Progress" for the podium and on "Level",
/// with their looks and stats saved where the league reads its opponents. They
/// travel the same channels as real players, so the town shows them exactly as it would show
/// anyone else.
/// </summary>
public sealed class TownBots : Component
{
    /// <summary>How many bots the command line asked for; 0 = none.</summary>
    public static int Requested { get; set; }

    // The walkable band of the town, in world units.
    private const float Left = -340f, Right = 340f, Bottom = -195f, Top = -150f;

    private static readonly string[] Lines =
    {
        "hi all!", "anyone up for a raid?", "level 40 at last", "where do I find the boss?", "gg", "that hat looks great",
    };

    private sealed class Bot
    {
        public required EmbeddedBackend Backend;
        public required string Name;
        public Data? Data;
        public Chat? Chat;
        public SceneObject? Body;
        public double NextMove, NextLine;
    }

    private readonly List<Bot> bots = new();

    /// <summary>Starts the bots once, when the town's presence starts and the command line asked for them.</summary>
    internal static void AttachIfRequested()
    {
        if (Requested <= 0 || World.Find("Town Bots") != null) return;
        var o = new SceneObject("Town Bots");
        o.Add<DontDestroy>();
        o.Add<TownBots>();
    }

    public override void Begin()
    {
        var core = Platform.All?.Core;
        var hub = Platform.All?.LocalHub;
        if (core == null || hub == null)
        {
            Log.Warning("--town-bots needs the embedded backend and the local chat hub");
            return;
        }
        for (int i = 0; i < Requested; i++)
        {
            var bot = new Bot { Backend = new EmbeddedBackend(core, () => Time.RealNow), Name = "Bot" + Convert.ToHexString(RandomNumberGenerator.GetBytes(2)) };
            ServicePumps.Register(bot.Backend);
            bots.Add(bot);
            int rank = i;
            // Each run makes new bot accounts; their ids are never shown or kept.
            bot.Backend.LoginGuest("town-bot-" + Convert.ToHexString(RandomNumberGenerator.GetBytes(16)), true,
                _ => Start(bot, hub, rank), e => Log.Warning("a town bot could not log in: " + e.Describe()));
        }
    }

    private void Start(Bot bot, ChatHub hub, int rank)
    {
        var d = new SceneObject("Data " + bot.Name, Object).Add<Data>();
        d.Object.SetActive(false);
        d.backendCharacterId = bot.Backend.PlayerId;
        d.nickname = bot.Name;
        d.level = Rng.Int(5, 60);
        d.equip = RandomLook(out d.equipSkin);
        bot.Data = d;

        bot.Body = new SceneObject("Body " + bot.Name, Object);
        bot.Body.Transform.Position = RandomSpot();
        var hero = bot.Body.Add<Player>();
        hero.player = false;

        var chat = new SceneObject("Chat " + bot.Name, Object).Add<Chat>();
        chat.background = true;
        chat.factory = new LocalChatClientFactory(hub);
        chat.backend = bot.Backend;
        chat.data = d;
        chat.hero = hero;
        var presence = new SceneObject("Online " + bot.Name, Object).Add<Online>();
        presence.chat = chat;
        presence.data = d;
        presence.hero = hero;
        // A bot shows nobody.
        presence.dummyMax = -1;
        presence.background = true;
        chat.online = presence;
        bot.Chat = chat;

        bot.Backend.SetDisplayName(bot.Name, _ => chat.Connect(bot.Backend.PlayerId), e => Log.Warning("a town bot has no name: " + e.Describe()));
        bot.Backend.SetAvatar(d.AvatarText(), null, null);
        bot.Backend.SubmitStatistics(new[] { new StatisticValue("Progress", 40 - rank), new StatisticValue("Level", d.level) }, null, null);
        bot.Backend.WriteUserData(LeagueKeys(d), UserDataPermission.Public, null, e => Log.Warning("a town bot could not save: " + e.Describe()));
        bot.NextMove = Time.RealNow + Rng.Float(3f, 5f);
        // Each speaks soon after it has come into the town, one after the other.
        bot.NextLine = Time.RealNow + 1.5 + 0.4 * rank;
    }

    public override void Tick()
    {
        foreach (var bot in bots)
        {
            if (bot.Chat == null || bot.Body == null || !bot.Chat.connected) continue;
            if (Time.RealNow >= bot.NextMove)
            {
                bot.Body.Transform.Position = RandomSpot();
                bot.NextMove = Time.RealNow + Rng.Float(3f, 6f);
            }
            if (Time.RealNow >= bot.NextLine)
            {
                bot.Chat.SendWorldMessage(Lines[Rng.Int(0, Lines.Length)]);
                bot.NextLine = Time.RealNow + Rng.Float(4f, 8f);
            }
        }
    }

    // What the league reads of an opponent: a bot's looks, stats of its level, and a league score.
    private static Dictionary<string, string?> LeagueKeys(Data d)
    {
        var stat = new Stat { att = d.level * 20L, mhp = d.level * 60L, def = d.level * 2L };
        var wealth = new Wealth { pvp_score = Rng.Int(900, 1300) };
        return new Dictionary<string, string?>(StringComparer.Ordinal)
        {
            ["equip"] = RecordJson.Write(d.equip),
            ["equipSkin"] = RecordJson.Write(d.equipSkin),
            ["stat"] = RecordJson.Write(stat),
            ["wealth"] = RecordJson.Write(wealth),
        };
    }

    private static Vector3 RandomSpot() => new(Rng.Float(Left, Right), Rng.Float(Bottom, Top), 0f);

    // Something of every kind a player wears: rows that exist, of the slot they are worn in.
    private static Equip RandomLook(out Equip skins)
    {
        var look = Equip.Empty(Rng.Int(0, 2));
        foreach (var slot in new[] { "weapon", "hat", "top", "bottom", "shoes" })
        {
            var rows = DB_Item.FindEntities(r => r.type == slot);
            if (rows.Count > 0) look[slot] = rows[Rng.Int(0, rows.Count)].no;
        }
        skins = Equip.Empty(look.gender);
        foreach (var slot in new[] { "hair", "face" })
        {
            var rows = DB_Skin.FindEntities(r => r.type == slot && r.open);
            if (rows.Count > 0) skins[slot] = rows[Rng.Int(0, rows.Count)].no;
        }
        return look;
    }

    public override void OnRemoved()
    {
        foreach (var bot in bots)
        {
            ServicePumps.Unregister(bot.Backend);
            bot.Backend.Dispose();
        }
        bots.Clear();
    }
}
