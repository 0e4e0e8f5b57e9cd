/*
 * Checks the town presence, which turns records received from other players into walking figures.
 * Most tests feed JSON from Record straight into SetOnlineData on a presence made by Town, then
 * read DummyList for the figures and dummyLifetimeList for the time they have left. The last two
 * use whole clients on the hub, to see what a hero publishes and what a newcomer gets from the
 * stored history.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.Social;

using Data = global::Game.Data;

/// <summary>The town presence: who is shown, how figures follow their records, and when they go.</summary>
public sealed class OnlineTests : LocalTownFixture
{
    /// <summary>
    /// Gender goes into both outfits but the hair only into equipSkin, so a caller can change one
    /// skin slot by itself.
    /// </summary>
    private static string Record(float x, float y, int hair = -1, int gender = 0, int weapon = 140) =>
        GeneralJson.Write(new Online.OnlineData
        {
            name = "P", level = 3, x = x, y = y,
            equip = new Equip { weapon = weapon, hat = -1, top = -1, bottom = -1, shoes = -1, hair = -1, face = -1, gender = gender },
            equipSkin = new Equip { weapon = -1, hat = -1, top = -1, bottom = -1, shoes = -1, hair = hair, face = -1, gender = gender },
        });

    private Online Town(string? ownId = null)
    {
        var online = new SceneObject("Online").Add<Online>();
        online.figureTemplate = TownClient.FigureTemplate;
        if (ownId != null) online.data = StillData("Data", ownId);
        return online;
    }

    [Fact]
    public void ThirtyOneFiguresAtMostAndNeverOurOwn()
    {
        var online = Town(ownId: "me");
        online.SetOnlineData("me", Record(1, 1));
        // p0 to p30 fill the 31 places and p31 is turned away.
        for (int i = 0; i < 32; i++) online.SetOnlineData("p" + i, Record(i, 0));

        Assert.Equal(31, online.DummyList.Count);
        Assert.DoesNotContain("me", online.DummyList.Keys);
        Assert.DoesNotContain("p31", online.DummyList.Keys);

        // A shown sender still moves its figure and keeps it alive.
        Host.RunFor(10.5);
        online.SetOnlineData("p0", Record(200, 0));
        Assert.Equal((new Vector2(200, 0), 60), (online.DummyList["p0"].moveTarget, online.dummyLifetimeList["p0"]));
        // Lifetimes start at 60 and lose one a second, so 10.5 seconds leave 50 for p1, while p0
        // was put back to 60 by its new record.
        Assert.Equal(50, online.dummyLifetimeList["p1"]);
    }

    /// <summary>
    /// The figure starts with hair -1 and gender 0. A change of gender alone does not dress it
    /// again, hair 236 does, and an equal record does not.
    /// </summary>
    [Theory]
    [InlineData(-1, 1, false)]
    [InlineData(236, 0, true)]
    [InlineData(-1, 0, false)]
    public void AFigureIsDressedAgainOnlyWhenASlotDiffers(int hair, int gender, bool redressed)
    {
        var online = Town();
        online.SetOnlineData("p", Record(0, 0));
        var figure = online.DummyList["p"];
        int before = figure.dressCount;

        online.SetOnlineData("p", Record(0, 0, hair, gender));

        Assert.Equal(redressed, figure.dressCount > before);
        Assert.Equal(redressed ? hair : -1, figure.equipSkin.hair);
    }

    [Fact]
    public void AFigureThatHearsNothingForSixtyPassesLeaves()
    {
        var online = Town();
        online.SetOnlineData("quiet", Record(0, 0));
        online.SetOnlineData("chatty", Record(30, 0));
        var quiet = online.DummyList["quiet"];
        int passes = 0;
        float last = online.secTick;
        while (online.DummyList.ContainsKey("quiet") && passes < 100)
        {
            Host.Step();
            // Only a changed secTick counts as a pass, as many frames fall between two ticks. The
            // record sent after each pass renews chatty, and the limit of 100 ends the loop if
            // quiet does not leave.
            if (online.secTick == last) continue;
            last = online.secTick;
            passes++;
            online.SetOnlineData("chatty", Record(30, 0));
        }

        Assert.Equal(60, passes);
        Assert.Equal(new[] { "chatty" }, online.DummyList.Keys);
        Assert.True(quiet.IsRemovalPending);
    }

    [Fact]
    public void AFigureThatWentWithItsSceneIsMadeAgainByTheNextRecord()
    {
        var online = Town();
        online.SetOnlineData("p", Record(10, 0));
        var first = online.DummyList["p"];
        World.Destroy(first.Object);
        Host.Step();

        online.SetOnlineData("p", Record(40, 0));

        var again = online.DummyList["p"];
        Assert.NotSame(first, again);
        // A new figure is placed at its record's position; it does not walk there from the old
        // one's 10.
        Assert.Equal(new Vector3(40, 0, 0), again.Transform.Position);
        Assert.Equal(60, online.dummyLifetimeList["p"]);
    }

    [Theory]
    [InlineData(5, 0, false)]
    [InlineData(100, 0, true)]
    [InlineData(-60, -80, true)]
    public void AFigureWalksToAFarTargetAndStopsNearIt(float x, float y, bool walks)
    {
        var online = Town();
        online.SetOnlineData("p", Record(0, 0));
        var figure = online.DummyList["p"];
        online.SetOnlineData("p", Record(x, y));
        Host.RunFor(5);

        var at = new Vector2(figure.Transform.Position.X, figure.Transform.Position.Y);
        // A zero moveTarget means no walk is under way. The target 5 away is within the arrive
        // distance, so the figure stays put; (-60, -80) is 100 away, and the figure stops a little
        // short of it.
        Assert.Equal(Vector2.Zero, figure.moveTarget);
        if (!walks) Assert.Equal(Vector2.Zero, at);
        else Assert.InRange(Vector2.Distance(at, new Vector2(x, y)), 8, Player.ArriveDistance);
    }

    [Fact]
    public void AHeroStandingAtTheOriginPublishesNothingUntilItMoves()
    {
        var ann = InTown("Ann", Vector3.Zero);
        Host.RunFor(3);
        Assert.Empty(Hub.History("town"));

        ann.Hero.Transform.Position = new Vector3(0, 12, 0);
        Assert.True(Until(() => Hub.History("town").Count == 1, 2));
        Host.RunFor(3);
        // Standing still for three more seconds adds no second record.
        Assert.Single(Hub.History("town"));
        Assert.Contains("\"y\":12,", Hub.History("town")[0].Text);
    }

    [Fact]
    public void TheStoredTownHistoryShowsThePlayersInItOnEntering()
    {
        var bob = InTown("Bob", new Vector3(50, 5, 0));
        Assert.True(Until(() => Hub.History("town").Count == 1, 2));

        // Bob's client is gone; what he last sent still brings him into a town opened now.
        Hub.DropConnections(bob.Id);
        // Without its chat object Bob's client cannot reconnect, which leaves the stored history
        // as the source of his figure.
        World.Destroy(bob.Chat.Object);
        var ann = InTown("Ann", Vector3.Zero);
        Assert.True(Until(() => ann.Online.DummyList.ContainsKey(bob.Id), 2));
        Assert.Equal(new Vector3(50, 5, 0), ann.Online.DummyList[bob.Id].Transform.Position);
    }
}
