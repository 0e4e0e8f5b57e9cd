/*
 * Follows a display name from the player's state to the backend and back, and the avatar text in
 * both directions. SetTempNickName keeps trying numbered names until one is accepted, while
 * SetNickName sends the player's choice, which must win over any temporary name still waiting or
 * unanswered. Faults on SetDisplayName create the failures and late replies, and the recorded
 * calls show what was sent. The avatar tests feed text to SaveDecoder.TryAvatar and compare the
 * two records it returns, written back as JSON.
 */
using System.Text.RegularExpressions;
using Services;

namespace Game.Tests.Commerce;

using Data = global::Game.Data;

/// <summary>The player's display name and avatar field, and the reading of other players' avatars.</summary>
public sealed class ProfileTests : LoggedInFixture
{
    private List<string> SentNames() => Backend!.Calls.Of("SetDisplayName")
        .Select(c => Regex.Match(c.Arguments, "\"DisplayName\":\"([^\"]*)\"").Groups[1].Value).ToList();

    [Fact]
    public void ATemporaryNameIsTriedAgainWithANewNumberAfterDoublingWaits()
    {
        var d = Ready();
        // Four failures and then a success make five calls with four gaps, 1 + 2 + 4 + 8 = 15
        // seconds of engine time in all.
        Backend!.Faults.On("SetDisplayName").Next(4).Fail(ErrorCode.Transport);

        d.SetTempNickName();
        Assert.Matches("^NEWBIE#[1-9][0-9]{5}$", d.nickname);
        var sentAt = new List<double> { Engine.Time.RealNow };
        Assert.True(WaitFor(() =>
        {
            var calls = Backend.Calls.Of("SetDisplayName");
            while (sentAt.Count < calls.Count) sentAt.Add(Engine.Time.RealNow);
            return calls.Any(c => c.Outcome == "ok");
        }, 20));

        Assert.Equal(5, sentAt.Count);
        var gaps = sentAt.Zip(sentAt.Skip(1), (a, b) => b - a).ToList();
        // A stamp can be a frame late, which the 0.2 above each wait allows for; the tiny margin
        // below covers rounding.
        Assert.All(gaps.Zip(new[] { 1.0, 2.0, 4.0, 8.0 }), g => Assert.InRange(g.First, g.Second - 1e-6, g.Second + 0.2));
        var names = SentNames();
        // Distinct names prove that each try draws a new number instead of repeating the refused
        // one.
        Assert.Equal(5, names.Distinct().Count());
        Assert.All(names, n => Assert.InRange(int.Parse(n["NEWBIE#".Length..], System.Globalization.CultureInfo.InvariantCulture), 100000, 999998));
        Assert.Equal(names[^1], d.nickname);
        Assert.True(Global.controller!.playerNameDirty);
    }

    [Fact]
    public void AChosenNameStopsTheTemporaryOneAndALateReplyDoesNotOverwriteIt()
    {
        var d = Ready();
        d.wealth.cNick = 1;

        // The temporary name failed and waits for its next try when the player chooses a name.
        Backend!.Faults.On("SetDisplayName").Next(1).Fail(ErrorCode.Transport);
        d.SetTempNickName();
        Settle();
        d.SetNickName("Hero");
        Settle();
        // The rename is used up by the accepted name, not by the failed temporary one.
        Assert.Equal(0, d.wealth.cNick);
        Assert.True(d.saveDic["wealth"]);
        // A first retry waits one second, so five seconds would bring out a third call if the
        // temporary name were still being tried.
        Host.RunFor(5);
        Settle();

        Assert.Equal(2, Backend.Calls.Of("SetDisplayName").Count);
        Assert.Equal("Hero", d.nickname);
        Assert.True(Global.controller!.playerNameDirty);

        // A temporary name whose reply comes after the chosen one's leaves the chosen name.
        Backend.Faults.On("SetDisplayName").Next(1).Hold();
        // The earlier choice of Hero is cleared so that the temporary name is sent once more.
        d.nameChosen = false;
        d.SetTempNickName();
        d.SetNickName("Hero2");
        Settle();
        Backend.Faults.ReleaseAll();
        Settle();
        Assert.Equal("Hero2", d.nickname);
        Assert.Equal("Hero2", Core!.ListPlayers().Single().DisplayName);
    }

    [Fact]
    public void ARefusedNameReopensThePopupWithTheBackendsMessageAndKeepsTheRename()
    {
        var d = Ready();
        d.wealth.cNick = 1;
        d.nickname = "NEWBIE#123456";
        Backend!.Faults.On("SetDisplayName").Next(1).Fail(ErrorCode.NameTaken, "name_taken");

        d.SetNickName("Taken");
        Settle();

        var hud = Global.controller!;
        Assert.True(hud.nicknameInputShown);
        Assert.Equal("name_taken", hud.nicknameError);
        Assert.Equal((1, "NEWBIE#123456"), (d.wealth.cNick, d.nickname));
        // No section is marked for saving, because a refused name changes nothing in the player's
        // state.
        Assert.Empty(d.saveDic);
    }

    /// <summary>
    /// The decoded records are compared as text, so the key order and spacing here must match what
    /// RecordJson writes.
    /// </summary>
    private const string Worn = """{"weapon":180,"hat":3,"top":-1,"bottom":60,"shoes":-1,"hair":-1,"face":-1,"gender":1}""";
    private const string Skins = """{"weapon":-1,"hat":-1,"top":-1,"bottom":-1,"shoes":-1,"hair":236,"face":200,"gender":1}""";

    /// <summary>
    /// Each row gives the field, the expected equipment and the expected skins, with nulls where
    /// the whole field must be refused. In the third row hair 500 becomes -1 while face 236 stays,
    /// and genders 2 and 5 both become 0. Three halves, a half with a wrong type, or a readable
    /// pair followed by 512 spaces are refused outright.
    /// </summary>
    public static TheoryData<string?, string?, string?> Avatars => new()
    {
        { Worn + "_" + Skins, Worn, Skins },
        // Without a skin half the skins are empty, of the equipment's gender.
        { Worn, Worn, Skins.Replace("236", "-1").Replace("200", "-1") },
        // Rows that do not exist and a gender outside 0 and 1 read as empty and 0.
        { """{"weapon":9999,"hat":-7,"top":1,"bottom":1,"shoes":1,"hair":1,"face":1,"gender":2}_{"weapon":-1,"hat":-1,"top":-1,"bottom":-1,"shoes":-1,"hair":500,"face":236,"gender":5}""",
          """{"weapon":-1,"hat":-1,"top":1,"bottom":1,"shoes":1,"hair":1,"face":1,"gender":0}""",
          """{"weapon":-1,"hat":-1,"top":-1,"bottom":-1,"shoes":-1,"hair":-1,"face":236,"gender":0}""" },
        { null, null, null },
        { "", null, null },
        { "not json_{}", null, null },
        { Worn + "_{\"weapon\":\"x\"}", null, null },
        { Worn + "_" + Skins + "_" + Skins, null, null },
        { Worn + "_" + Skins + new string(' ', 512), null, null },
    };

    [Theory]
    [MemberData(nameof(Avatars))]
    public void OtherPlayersAvatarsReadAsRowsThatExistOrNotAtAll(string? field, string? equip, string? skin)
    {
        Ready();
        bool read = SaveDecoder.TryAvatar(field, out var e, out var s);

        Assert.Equal(equip != null, read);
        if (!read) return;
        Assert.Equal(equip, Engine.RecordJson.Write(e));
        Assert.Equal(skin, Engine.RecordJson.Write(s));
    }

    [Fact]
    public void OurAvatarFieldHoldsEveryFieldOfBothRecords()
    {
        var d = Ready();
        d.equip = Equip.Empty();
        // The two halves get different genders, so swapping them would show in the text and in the
        // decoded pair.
        d.equipSkin = Equip.Empty(1);

        string field = d.AvatarText();

        Assert.Equal("""{"weapon":-1,"hat":-1,"top":-1,"bottom":-1,"shoes":-1,"hair":-1,"face":-1,"gender":0}_{"weapon":-1,"hat":-1,"top":-1,"bottom":-1,"shoes":-1,"hair":-1,"face":-1,"gender":1}""", field);
        Assert.True(SaveDecoder.TryAvatar(field, out var worn, out var skins));
        Assert.Equal((0, 1), (worn.gender, skins.gender));
    }
}
