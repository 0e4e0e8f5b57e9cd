/*
 * Feeds crafted text to the decoders for chat lines, looks and presence records, then to a live
 * Online component. The theories call SaveDecoder directly and check two things: whether the text
 * reads at all, and what the cleaned result holds. The last test calls SetOnlineData as if records
 * had arrived, first a good one that creates the figure, then bad ones that must leave it alone.
 * Presence writes a valid record by default, so each bad case differs from it in a known way.
 */
using System.Numerics;
using Engine;
using Game.Tests.PlayerState;

namespace Game.Tests.Social;

/// <summary>
/// Crafted chat lines and presence records from other players: each is dropped whole or comes out
/// sanitised, and none crashes the chat pump or touches a figure it should not.
/// </summary>
public sealed class RemoteRecordTests : PlayerFixture
{
    /// <summary>
    /// Mixes rows such as weapon 140 and top 230 in one look, because a chat face may draw on the
    /// equipment and the skin table alike.
    /// </summary>
    private const string Look = "{\"weapon\":140,\"hat\":3,\"top\":230,\"bottom\":-1,\"shoes\":-1,\"hair\":236,\"face\":201,\"gender\":1}";

    [Theory]
    // A line without "_" is a plain line.
    [InlineData("hello there", "plain", "", "-", "hello there")]
    [InlineData("Ann_12_hi_" + Look, "row", "Ann", "12", "hi")]
    // Markup stays text; the label escapes it.
    [InlineData("<size=200>Boss_1_<sprite=9><color=red>x_" + Look, "row", "<size=200>Boss", "1", "<sprite=9><color=red>x")]
    [InlineData("Ann_0_hi_" + Look, "row", "Ann", "-", "hi")]
    [InlineData("Ann_10000_hi_" + Look, "row", "Ann", "-", "hi")]
    [InlineData("Ann_+5_hi_" + Look, "row", "Ann", "-", "hi")]
    [InlineData("Ann_9999_hi_" + Look, "row", "Ann", "9999", "hi")]
    [InlineData("Ann_-_line\nbreak_" + Look, "row", "Ann", "-", "line break")]
    [InlineData("ThisNicknameIsFarTooLongToShowWhole_1_hi_" + Look, "row", "ThisNicknameIsFarTooLongT", "1", "hi")]
    // Anything but one or four fields is dropped, and so are empty and oversized lines.
    [InlineData("Ann_hi", "drop", "", "", "")]
    [InlineData("Ann_12_hi", "drop", "", "", "")]
    [InlineData("Ann_12_hi_" + Look + "_more", "drop", "", "", "")]
    [InlineData("", "drop", "", "", "")]
    [InlineData("big", "drop", "", "", "")]
    public void ChatLines(string text, string kind, string nickname, string rank, string message)
    {
        // The oversized line is built here because an attribute argument must be a constant. Its
        // four fields are well formed, so length is the only reason left to drop it.
        if (text == "big") text = "Ann_1_" + new string('a', 600) + "_" + Look;
        bool read = SaveDecoder.TryChatLine(text, out var line);

        Assert.Equal(kind != "drop", read);
        if (!read) return;
        // A rank survives only as plain digits from 1 to 9999; "0", "10000" and "+5" all become
        // "-" without costing the line. The long nickname is cut to 25 characters. Plain lines
        // have no rank to compare, so "-" stands in for it.
        Assert.Equal((kind == "row", nickname, rank, message), (line!.IsRow, line.Nickname, line.IsRow ? line.Rank : "-", line.Text));
    }

    [Theory]
    [InlineData(Look, new[] { 140, 3, 230, -1, -1, 236, 201 }, 1)]
    // Rows past both tables are empty, a gender the art has no set for reads 0.
    [InlineData("{\"weapon\":237,\"hat\":99999,\"top\":-5,\"bottom\":1,\"shoes\":-1,\"hair\":236,\"face\":0,\"gender\":2}", new[] { -1, -1, -1, 1, -1, 236, 0 }, 0)]
    // An unreadable look draws the empty face (never row 0 everywhere).
    [InlineData("{\"weapon\":", new[] { -1, -1, -1, -1, -1, -1, -1 }, 0)]
    [InlineData("null", new[] { -1, -1, -1, -1, -1, -1, -1 }, 0)]
    public void ChatRowFaces(string look, int[] slots, int gender)
    {
        // The line must read even when its look does not: a bad look empties the face but never
        // loses the message.
        Assert.True(SaveDecoder.TryChatLine("Ann_1_hi_" + look, out var line));
        // Hair 236 is kept and weapon 237 becomes -1, which pins the last valid row. Hat 99999 and
        // top -5 become empty too, while bottom 1 and face 0 pass.
        Assert.Equal(slots, Enumerable.Range(0, 7).Select(i => line!.Face[i]));
        Assert.Equal(gender, line!.Face.gender);
    }

    /// <summary>
    /// "Count" is an extra field in the look, and the "ok" case shows that it does not stop a
    /// record from being read.
    /// </summary>
    private const string Equip = "{\"weapon\":140,\"hat\":3,\"top\":-1,\"bottom\":-1,\"shoes\":-1,\"hair\":-1,\"face\":-1,\"gender\":1,\"Count\":7}";
    private const string Skin = "{\"weapon\":-1,\"hat\":-1,\"top\":-1,\"bottom\":-1,\"shoes\":-1,\"hair\":236,\"face\":-1,\"gender\":1,\"Count\":7}";

    /// <summary>
    /// Arguments go into the JSON unescaped, so a case can place a bare NaN, a quoted number or
    /// null where a plain value belongs.
    /// </summary>
    private static string Presence(string name = "Kim", string level = "12", string x = "1.5", string equip = Equip, string skin = Skin) =>
        "{\"name\":\"" + name + "\",\"level\":" + level + ",\"x\":" + x + ",\"y\":-20.25,\"z\":0,\"equip\":" + equip + ",\"equipSkin\":" + skin + "}";

    [Theory]
    [InlineData("ok", true, "Kim", 140, 236, 1)]
    [InlineData("markup", true, "<sprite=1>K\\u0000im", 140, 236, 1)]
    [InlineData("rows", true, "Kim", -1, -1, 0)]
    [InlineData("not json", false, "", 0, 0, 0)]
    [InlineData("no skins", false, "", 0, 0, 0)]
    [InlineData("null look", false, "", 0, 0, 0)]
    [InlineData("level too big", false, "", 0, 0, 0)]
    [InlineData("level text", false, "", 0, 0, 0)]
    [InlineData("x not finite", false, "", 0, 0, 0)]
    [InlineData("x too big", false, "", 0, 0, 0)]
    [InlineData("oversized", false, "", 0, 0, 0)]
    [InlineData("array", false, "", 0, 0, 0)]
    public void PresenceRecords(string crafted, bool read, string name, int weapon, int hair, int gender)
    {
        // The "rows" case goes just past the separate tables of a presence record: 196 for
        // equipment and 237 for skins, with gender 2. All three are cleaned and the record still
        // reads, unlike a wrong type or a missing half, which drops it whole.
        string text = crafted switch
        {
            "ok" => Presence(),
            "markup" => Presence(name: "<sprite=1>K\\u0000im"),
            "rows" => Presence(equip: Equip.Replace("140", "196").Replace("\"gender\":1", "\"gender\":2"), skin: Skin.Replace("236", "237")),
            "not json" => "Kim at 1,2",
            "no skins" => Presence().Replace(",\"equipSkin\":" + Skin, ""),
            "null look" => Presence(equip: "null"),
            "level too big" => Presence(level: "99999999999"),
            "level text" => Presence(level: "\"12\""),
            "x not finite" => Presence(x: "NaN"),
            "x too big" => Presence(x: "1e99"),
            "oversized" => Presence(name: new string('K', 1100)),
            "array" => "[" + Presence() + "]",
            _ => throw new ArgumentException(crafted),
        };

        Assert.Equal(read, SaveDecoder.TryPresence(text, out var record));
        if (!read) return;
        // Control characters go; markup stays text, to be escaped by the label.
        Assert.Equal(name.Replace("\\u0000", ""), record!.name);
        Assert.Equal((weapon, hair, gender), (record.equip!.weapon, record.equipSkin!.hair, record.equip.gender));
        // A record that reads keeps its exact position, fraction and sign included; coordinates
        // that are not finite or too big are refused rather than clamped.
        Assert.Equal((1.5f, -20.25f), (record.x, record.y));
    }

    [Fact]
    public void AFigureKeepsItsStateThroughRecordsThatDoNotRead()
    {
        var online = new SceneObject("Online").Add<Online>();
        online.figureTemplate = TownClient.FigureTemplate;
        online.SetOnlineData("p2", Presence(name: "<color=red>Kim"));
        var figure = online.DummyList["p2"];
        Host.RunFor(3.5);
        // Lifetime and dress count are taken here and compared after the bad records with no frame
        // run in between, so a difference could only come from SetOnlineData.
        int left = online.dummyLifetimeList["p2"];
        int dressed = figure.dressCount;

        // In turn: broken JSON, a level beyond any number type, a record without "equip", and 2000
        // blanks. The quotes in the Replace pattern keep "equipSkin" from being renamed as well.
        foreach (var bad in new[] { "{", Presence(level: "1e400"), Presence().Replace("\"equip\"", "\"equipment\""), new string(' ', 2000) })
            online.SetOnlineData("p2", bad);

        Assert.Equal((left, dressed, Vector2.Zero), (online.dummyLifetimeList["p2"], figure.dressCount, figure.moveTarget));
        // The name label shows the sender's markup as written, inside our own prefix.
        Assert.Equal("LV12 <color=red>Kim", figure.nameText!.Text);
        Assert.Single(online.DummyList);
    }
}
