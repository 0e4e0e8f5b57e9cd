using System.Numerics;
using Engine;
using Game.Tests.PlayerState;
using Services;

namespace Game.Tests.Social;

using Data = global::Game.Data;

/// <summary>
/// One game client's chat side in a process that holds two: its own player data, HUD hub, hero,
/// chat wrapper and town presence, wired to each other rather than through the shared statics.
/// </summary>
public sealed class TownClient
{
    public TownClient(string name, IBackend backend, IChatClientFactory factory, Vector3 heroAt)
    {
        Data = PlayerFixture.StillData("Data " + name, backend.PlayerId);
        Data.nickname = name;
        Data.level = 7;
        Data.equip = Equip.Empty();
        Data.equipSkin = Equip.Empty();

        Hud = new SceneObject("Controller " + name).Add<Controller>();
        Hud.ChatLineShown += Lines.Add;

        Hero = new SceneObject("Player " + name).Add<Player>();
        Hero.player = true;
        Hero.Transform.Position = heroAt;

        Chat = new SceneObject("Chat " + name).Add<Chat>();
        Chat.factory = factory;
        Chat.backend = backend;
        Chat.data = Data;
        Chat.controller = Hud;
        Chat.hero = Hero;

        Online = new SceneObject("Online " + name).Add<Online>();
        Online.figureTemplate = FigureTemplate;
        Online.chat = Chat;
        Online.data = Data;
        Online.hero = Hero;
        Chat.online = Online;
    }

    public Data Data { get; }
    public Controller Hud { get; }
    public Player Hero { get; }
    public Chat Chat { get; }
    public Online Online { get; }

    /// <summary>Every world line this client's HUD has shown.</summary>
    public List<ChatLine> Lines { get; } = new();

    public string Id => Data.BackendCharacterId!;

    /// <summary>A town figure: another player's hero that walks at the base move speed, with a name label.</summary>
    public static readonly Template FigureTemplate = new("TownFigure", () =>
    {
        var o = new SceneObject("TownFigure");
        var p = o.Add<Player>();
        p.stat.moveSpeed = 50;
        p.stat.mhp = 100;
        p.nameText = new SceneObject("Name", o).Add<WorldText>();
        return o;
    });

    /// <summary>Bubbles now over a figure, by their text.</summary>
    public static List<string> BubblesOver(Component figure) =>
        figure.Object.FindAllInChildren<TextBubble>().Where(b => !b.IsRemovalPending).Select(b => b.text!.Text).ToList();
}
