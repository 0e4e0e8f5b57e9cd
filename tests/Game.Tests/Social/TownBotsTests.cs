/*
 * Starts two development bots and checks that they walk and talk in the town of a player logged in
 * on the game's own online services, which keep their files in a temporary folder. The constructor
 * brings the services up and makes them the platform's before anything logs in. The test then
 * builds the data, controller, chat and online components in that order, connects the chat, and
 * waits for figures and chat lines.
 */
using System.Numerics;
using Engine;
using Game.Tests.PlayerState;
using Services;

namespace Game.Tests.Social;

using Data = global::Game.Data;

/// <summary>The development bots: they come into the player's town through the same channels as anyone.</summary>
public sealed class TownBotsTests : PlayerFixture
{
    private readonly string dir = Directory.CreateTempSubdirectory("bots-").FullName;
    private readonly OnlineServices services;

    public TownBotsTests()
    {
        services = OnlineServices.Create(new ServiceSettings(), dir, "1.0.0", () => Time.RealNow);
        services.RegisterPumps();
        Platform.Use(services);
    }

    [Fact]
    public void BotsWalkAndTalkInThePlayersTown()
    {
        // Set before the town is built and put back to 0 in Dispose, because this is static and
        // would otherwise bring bots into other tests.
        TownBots.Requested = 2;
        var login = services.Backend.LoginGuest("guest-bots-test-0123456789abcdef01234567", true, null, null);
        Assert.True(Until(() => login.IsDone && login.Succeeded, 5));
        var d = StillData("Data", login.Result!.PlayerId);
        Global.data = d;
        var hud = MakeController();
        var lines = new List<ChatLine>();
        hud.ChatLineShown += lines.Add;
        var chat = new SceneObject("Chat").Add<Chat>();
        var online = new SceneObject("Online").Add<Online>();
        online.figureTemplate = TownClient.FigureTemplate;
        Host.Step();
        chat.Connect(d.backendCharacterId);

        Assert.True(Until(() => online.DummyList.Count == 2, 10), "the bots did not come into the town");
        // Only lines with a nickname and rank count, so plain lines cannot pass for bot talk.
        Assert.True(Until(() => lines.Count(l => l.IsRow) >= 2, 20), "the bots said nothing");
        Assert.All(online.DummyList.Values, f => Assert.StartsWith("LV", f.nameText!.Text));
        // Nothing here assigns these two statics; the components register themselves, and the
        // bots' own chat must not have replaced the player's.
        Assert.Same(chat, Global.chat);
        Assert.Same(online, Global.online);
    }

    private bool Until(Func<bool> condition, double gameSeconds) => Frames.Until(Host, condition, gameSeconds);

    public override void Dispose()
    {
        // The order matters: the request is cleared first, then the bots are destroyed and a step
        // lets that take effect while their services still exist. The folder goes last, once
        // nothing uses it.
        TownBots.Requested = 0;
        World.Destroy(World.Find("Town Bots"));
        Host.Step();
        services.Dispose();
        base.Dispose();
        Directory.Delete(dir, true);
    }
}
