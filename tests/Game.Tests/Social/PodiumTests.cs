/*
 * Checks how Podium.Show turns leaderboard entries into dressed, labelled figures. Entry builds
 * the leaderboard rows, with avatar texts made of an equipment half, an underscore and an optional
 * skin half, and MakePodium supplies the figure template; results are read from podium.figures,
 * best place first. The last test goes through the test backend instead: it stores an avatar and a
 * score, lets two podiums ask the board themselves and holds back both replies. There a step must
 * run before one podium is destroyed, so that its request is already under way.
 */
using System.Numerics;
using Engine;
using Game.Tests.PlayerState;
using Services;

namespace Game.Tests.Social;

/// <summary>The podium: the top of "Progress" in their own looks, best first, from outside data read with care.</summary>
public sealed class PodiumTests : PlayerFixture
{
    /// <summary>
    /// The two sprites sit at the ends of a 0 to 13 sort range, so the drawing-order test can tell
    /// both a figure's own layer gap and an overlap between figures.
    /// </summary>
    private static readonly Template Figure = new("PodiumFigure", () =>
    {
        var o = new SceneObject("PodiumFigure");
        o.Add<OtherPlayer>().nameText = new SceneObject("Name", o).Add<WorldText>();
        o.Add<RigidBody>();
        new SceneObject("Back", o).Add<SpriteRenderer>().SortOrder = 0;
        new SceneObject("Front", o).Add<SpriteRenderer>().SortOrder = 13;
        return o;
    });

    /// <summary>
    /// A slot of -1 is empty. The weapon and hat are set only here and the hair only in Skins, so a
    /// mix-up of the two halves shows in the asserts.
    /// </summary>
    private const string Worn = "{\"weapon\":140,\"hat\":3,\"top\":-1,\"bottom\":-1,\"shoes\":-1,\"hair\":-1,\"face\":-1,\"gender\":1}";
    private const string Skins = "{\"weapon\":-1,\"hat\":-1,\"top\":-1,\"bottom\":-1,\"shoes\":-1,\"hair\":236,\"face\":-1,\"gender\":1}";

    /// <summary>
    /// A null level leaves the "Level" statistic out altogether rather than sending 0, which is how
    /// the "LV1" fallback is reached.
    /// </summary>
    private static LeaderboardEntry Entry(string name, string? avatar, int? level, int position) =>
        new("id-" + name, name, position, 100 - position, new PlayerProfile("id-" + name, name, avatar,
            level == null ? new List<StatisticValue> { new("Progress", 5) } : new List<StatisticValue> { new("Progress", 5), new("Level", level.Value) }));

    private Podium MakePodium()
    {
        var podium = new SceneObject("Podium").Add<Podium>();
        podium.figureTemplate = Figure;
        return podium;
    }

    [Fact]
    public void TheBestThreeWithAnAvatarStandInTheirPlacesNamedAsWritten()
    {
        var podium = MakePodium();
        podium.Show(new List<LeaderboardEntry>
        {
            Entry("NoAvatar", null, 50, 0),
            Entry("<size=300>Ann", Worn, 12, 1),
            Entry("Unreadable", "{\"weapon\":", 40, 2),
            // Rows past the tables and a gender with no art read as empty and 0.
            Entry("Bob", "{\"weapon\":99999,\"hat\":3,\"gender\":5}_" + Skins, null, 3),
        });

        // Entries without a readable avatar are skipped and do not use up a place: positions 1 and
        // 3 of the list end up on places 0 and 1.
        Assert.Equal(2, podium.figures.Count);
        var (ann, bob) = (podium.figures[0], podium.figures[1]);
        Assert.Equal(Podium.Places[0].Position, ann.Transform.LocalPosition);
        Assert.Equal(Podium.Places[1].Position, bob.Transform.LocalPosition);
        Assert.Equal(new Vector3(2f), ann.Transform.LocalScale);
        Assert.Equal("LV12 <size=300>Ann", ann.nameText!.Text);
        Assert.Equal("LV1 Bob", bob.nameText!.Text);
        Assert.Equal(Podium.NameColor, ann.nameText.Color);
        // The gold gradient wraps the whole label and nothing of the sender's markup took effect.
        var runs = new List<TextStyleRun>();
        // Parse returns the text left after markup is taken out and fills runs with the styled
        // ranges. Had the name's size tag been obeyed, the text would be shorter and a second run
        // would appear.
        Assert.Equal(ann.nameText.Text, RichTextMarkup.Parse(ann.ShownName, runs));
        var run = Assert.Single(runs);
        Assert.Equal((0, ann.nameText.Text.Length), (run.Start, run.Length));

        // Without a skin half the figure wears no skins at all, not row 0 everywhere.
        Assert.Equal((140, 1), (ann.equip.weapon, ann.equip.gender));
        Assert.All(Enumerable.Range(0, 7), i => Assert.Equal(-1, ann.equipSkin[i]));
        // Weapon 99999 becomes -1 and gender 5 becomes 0, while hat 3 from the same half survives:
        // cleaning works slot by slot.
        Assert.Equal((-1, 3, 0, 236), (bob.equip.weapon, bob.equip.hat, bob.equip.gender, bob.equipSkin.hair));
        Assert.All(podium.figures, f => Assert.True(f.isStuck && f.Get<RigidBody>()!.Kind == BodyKind.Kinematic && f.dressCount == 1));
    }

    [Fact]
    public void TheStageIsDrawnForThePlacesAndTheBetterPlacesAreDrawnOverTheOthers()
    {
        // The stage art and the game each hold their own places and still-picture constants, so a
        // change to one side alone has to fail here. Only X and Y are compared.
        Assert.Equal(Podium.Places.Select(p => new Vector2(p.Position.X, p.Position.Y)), ArtGen.Build.PodiumArt.Places);
        Assert.Equal((ArtGen.Figure.FigureArt.StillDetail, ArtGen.Figure.FigureArt.StillPrefix), (HeroFigure.StillDetail, HeroFigure.StillPrefix));
        var podium = MakePodium();
        podium.Show(new List<LeaderboardEntry> { Entry("Gold", Worn, 9, 0), Entry("Silver", Worn, 8, 1), Entry("Bronze", Worn, 7, 2) });
        var orders = podium.figures.Select(f => f.Object.FindAllInChildren<SpriteRenderer>().Select(r => r.SortOrder).ToList()).ToList();
        // Every layer of the winner over every layer of second place, and so on; each figure keeps its own layer order.
        Assert.True(orders[0].Min() > orders[1].Max() && orders[1].Min() > orders[2].Max(), string.Join(" | ", orders.Select(o => string.Join(",", o))));
        // Front minus Back is 13 - 0 in the template, so a figure may be shifted as a whole but
        // not squeezed. Bands of neighbouring places must therefore lie at least 14 apart.
        Assert.All(orders, o => Assert.Equal(13, o[1] - o[0]));
    }

    [Fact]
    public void ABoardReplyAfterTheTownClosedTouchesNothing()
    {
        UseBackend();
        MakeController();
        var d = BuildData();
        LoginGuest();
        Backend!.SetAvatar(Worn + "_" + Skins, null, null);
        Backend.SubmitStatistics(new[] { new StatisticValue("Progress", 9) }, null, null);
        Settle();
        var held = Backend.Faults.On("ReadTop").Hold();
        var closed = MakePodium();
        var open = MakePodium();
        // Both podiums send their query in this step; the two "ReadTop" calls counted below prove
        // that the closed one had really asked before it was destroyed.
        Host.Step();
        World.Destroy(closed.Object);
        Host.Step();
        foreach (var reply in held.Held) reply.Release();
        Settle();
        Host.RunFrames(3);

        Assert.Equal(2, Backend.Calls.Of("ReadTop").Count);
        Assert.Empty(closed.figures);
        // The open podium gets the same kind of late reply and does build its figure, which shows
        // that the replies were released and carried data.
        Assert.Equal(236, Assert.Single(open.figures).equipSkin.hair);
    }
}
