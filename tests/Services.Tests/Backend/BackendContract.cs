/*
 * Checks backend behaviour through IBackend alone, so the same tests fit whichever client
 * CreateClient supplies. A test connects clients or new players, starts operations that return
 * before their result is known, and passes operation and client to Ok, Err or Wait, which see them
 * through to completion. The clients work on Core, which the test also holds to move the clock,
 * issue codes, orders and mail, or tighten limits. Such changes must come before the calls they
 * should affect.
 */
using System.Text.Json;
using Services;
using static Services.Tests.Backend.Replies;

namespace Services.Tests.Backend;

/// <summary>
/// The backend's contract, run against the embedded core here and against the server on loopback
/// in the server tests. Each test builds its own core on an in-memory database.
/// </summary>
public abstract class BackendContract : IDisposable
{
    /// <summary>
    /// Filled by Connect and emptied of its connections in Dispose, so tests need not close their
    /// clients.
    /// </summary>
    private readonly List<IBackend> clients = new();

    /// <summary>
    /// Use configure for options that must be set before the core opens, such as the database path;
    /// tests change limits later through Core.Options.
    /// </summary>
    protected BackendContract(Action<BackendOptions>? configure = null) => Core = BackendFixture.NewCore(configure);

    protected BackendCore Core { get; }

    /// <summary>
    /// Returns a new client, not yet logged in, that works on Core. It is called from Connect while
    /// a test runs, so an override may use fields set in the derived constructor.
    /// </summary>
    protected abstract IBackend CreateClient();

    protected IBackend Connect()
    {
        var c = CreateClient();
        clients.Add(c);
        return c;
    }

    /// <summary>
    /// Gives "guest" and 32 hex digits, so that logins in a test do not meet by accident.
    /// </summary>
    protected static string NewGuestId() => "guest" + Guid.NewGuid().ToString("N");

    /// <summary>
    /// Connects and logs in with a fresh guest id, which creates the player. Without a name the
    /// player's DisplayName stays null.
    /// </summary>
    protected IBackend NewPlayer(out string playerId, string? name = null)
    {
        var c = Connect();
        playerId = Ok(c.LoginGuest(NewGuestId(), true, null, null), c).PlayerId;
        if (name != null) Ok(c.SetDisplayName(name, null, null), c);
        return c;
    }

    public virtual void Dispose()
    {
        // Clients go before the core they work on.
        foreach (var c in clients) c.Dispose();
        Core.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>
    /// Builds the key and value pairs of an update; a null value removes its key, and a repeated
    /// key throws.
    /// </summary>
    private static Dictionary<string, string?> Map(params (string Key, string? Value)[] pairs) =>
        pairs.ToDictionary(p => p.Key, p => p.Value);

    // ---- accounts ----

    [Fact]
    public void GuestLoginCreatesOnceAndFindsTheSamePlayerAgain()
    {
        string guest = NewGuestId();
        var a = Connect();
        var first = Ok(a.LoginGuest(guest, true, null, null), a);
        Assert.True(first.Created);
        Assert.Null(first.DisplayName);
        Assert.Matches("^[0-9A-F]{16}$", first.PlayerId);

        var b = Connect();
        var again = Ok(b.LoginGuest(guest, true, null, null), b);
        Assert.False(again.Created);
        Assert.Equal(first.PlayerId, again.PlayerId);

        // The second argument allows creation. With false, an unknown guest id is an error and
        // makes no player; an empty id is refused even when creation is allowed.
        var c = Connect();
        Err(c.LoginGuest(NewGuestId(), false, null, null), c, ErrorCode.NoSuchPlayer);
        Err(c.LoginGuest("", true, null, null), c, ErrorCode.BadArguments);
    }

    [Fact]
    public void CallsBeforeLoginAndOfBannedPlayersAreRefused()
    {
        var anon = Connect();
        Err(anon.ReadServerTime(null, null), anon, ErrorCode.NotLoggedIn);
        Err(anon.ReadUserData(null, null, null, null), anon, ErrorCode.NotLoggedIn);

        string guest = NewGuestId();
        var c = Connect();
        string id = Ok(c.LoginGuest(guest, true, null, null), c).PlayerId;
        // The ban reaches a login that already exists as well as new ones. After Unban the old
        // login works again, so a ban suspends it and does not destroy it.
        Assert.True(Core.Ban(id));
        Err(c.ReadServerTime(null, null), c, ErrorCode.Banned);
        var again = Connect();
        Err(again.LoginGuest(guest, true, null, null), again, ErrorCode.Banned);
        Core.Unban(id);
        Ok(c.ReadServerTime(null, null), c);
    }

    [Fact]
    public void GoogleCodesLinkLoginAndMoveOnlyWithForce()
    {
        var a = NewPlayer(out string idA);
        var b = NewPlayer(out string idB);

        // Nobody is linked to the subject yet and creation is off, so the login fails. The client
        // keeps its guest login, which the link on the next line relies on.
        Err(a.LoginGoogle(Core.IssueSignInCode("subject-1"), false, null, null), a, ErrorCode.NoSuchPlayer);
        Ok(a.LinkGoogle(Core.IssueSignInCode("subject-1"), false, null, null), a);
        // Kept in a variable so it can be sent twice: the first login uses the code up, and the
        // second is refused although the subject is still linked.
        string code = Core.IssueSignInCode("subject-1");
        var viaGoogle = Connect();
        Assert.Equal(idA, Ok(viaGoogle.LoginGoogle(code, false, null, null), viaGoogle).PlayerId);
        Err(viaGoogle.LoginGoogle(code, false, null, null), viaGoogle, ErrorCode.AuthCodeInvalid);

        Err(b.LinkGoogle(Core.IssueSignInCode("subject-1"), false, null, null), b, ErrorCode.GoogleLinkedElsewhere);
        // Force moves the link instead of adding one. The subject now logs in as the second
        // player, and the first has nothing left to unlink.
        Ok(b.LinkGoogle(Core.IssueSignInCode("subject-1"), true, null, null), b);
        var later = Connect();
        Assert.Equal(idB, Ok(later.LoginGoogle(Core.IssueSignInCode("subject-1"), false, null, null), later).PlayerId);
        Err(a.UnlinkGoogle(null, null), a, ErrorCode.NotLinked);
        Ok(b.UnlinkGoogle(null, null), b);
        Err(b.UnlinkGoogle(null, null), b, ErrorCode.NotLinked);
    }

    [Fact]
    public void ExpiredAuthCodesAreRefused()
    {
        var c = NewPlayer(out _);
        string code = Core.IssueSignInCode("subject-2");
        // Six minutes is past the life of a code issued just before. The empty and null codes
        // below get the same error as an expired one, not BadArguments.
        Core.SetClockOffset(TimeSpan.FromMinutes(6));
        Err(c.LinkGoogle(code, false, null, null), c, ErrorCode.AuthCodeInvalid);
        Err(c.LoginGoogle("", false, null, null), c, ErrorCode.AuthCodeInvalid);
        Err(c.LinkGoogle(null!, false, null, null), c, ErrorCode.AuthCodeInvalid);
    }

    /// <summary>
    /// The cases are empty, blank, too long at 26 letters, a control character and an underscore.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("abcdefghijklmnopqrstuvwxyz")]
    [InlineData("bad\u0007name")]
    [InlineData("with_underscore")]
    public void InvalidDisplayNamesAreRefusedWithTheirKey(string name)
    {
        var c = NewPlayer(out _);
        var e = Err(c.SetDisplayName(name, null, null), c, ErrorCode.NameInvalid);
        Assert.Equal("name_invalid", e.Message);
    }

    [Fact]
    public void DisplayNamesAreTrimmedAndUniqueWithoutRegardToCase()
    {
        var a = NewPlayer(out _);
        var b = NewPlayer(out _);
        // The stored name loses its outer spaces but keeps its case.
        Assert.Equal("NEWBIE#123456", Ok(a.SetDisplayName("  NEWBIE#123456 ", null, null), a).DisplayName);
        Assert.Equal("name_taken", Err(b.SetDisplayName("newbie#123456", null, null), b, ErrorCode.NameTaken).Message);
        // A player's own name does not count as taken, so its case can be changed.
        Ok(a.SetDisplayName("newbie#123456", null, null), a);
        Ok(b.SetDisplayName("홍길동", null, null), b);
        // 512 characters is the longest avatar accepted; one more is refused.
        Ok(a.SetAvatar(new string('a', 512), null, null), a);
        Err(a.SetAvatar(new string('a', 513), null, null), a, ErrorCode.BadArguments);
    }

    [Fact]
    public void RetiredLoginsFailOnlyWhenTheSwitchIsOn()
    {
        string guest = NewGuestId();
        var first = Connect();
        Ok(first.LoginGuest(guest, true, null, null), first);
        var second = Connect();
        Ok(second.LoginGuest(guest, true, null, null), second);
        // With the switch off, a second login for the same guest leaves the first one working.
        Ok(first.ReadServerTime(null, null), first);

        Core.Options.RetireOlderLogins = true;
        var third = Connect();
        Ok(third.LoginGuest(guest, true, null, null), third);
        // The third login, made with the switch on, retired the first, which had survived the
        // second.
        Err(first.ReadServerTime(null, null), first, ErrorCode.LoginReplaced);
        Ok(third.ReadServerTime(null, null), third);
    }

    // ---- user data ----

    [Fact]
    public void PrivateKeysAreVisibleOnlyToTheirOwner()
    {
        var a = NewPlayer(out string idA);
        var b = NewPlayer(out _);
        Ok(a.WriteUserData(Map(("stat", "{\"att\":1}"), ("equip", "{}")), UserDataPermission.Public, null, null), a);
        Ok(a.WriteUserData(Map(("Ticket", "123456789")), UserDataPermission.Private, null, null), a);

        var own = Ok(a.ReadUserData(null, null, null, null), a);
        // Ordinal order puts capitals before small letters, so Ticket comes first.
        Assert.Equal(new[] { "Ticket", "equip", "stat" }, own.Data.Keys.Order(StringComparer.Ordinal));
        Assert.Equal(UserDataPermission.Private, own.Data["Ticket"].Permission);
        Assert.Equal("123456789", Ok(a.ReadUserData(null, new[] { "Ticket" }, null, null), a).Data["Ticket"].Value);

        // Both the private Ticket and the missing pet are left out without an error, so the reader
        // cannot tell a hidden key from one that does not exist.
        var other = Ok(b.ReadUserData(idA, new[] { "stat", "Ticket", "pet" }, null, null), b);
        Assert.Equal(new[] { "stat" }, other.Data.Keys);
        Assert.DoesNotContain("Ticket", Ok(b.ReadUserData(idA, null, null, null), b).Data.Keys);
        Err(b.ReadUserData("0000000000000000", new[] { "stat" }, null, null), b, ErrorCode.NoSuchPlayer);
        // A null player id means the caller, who has written nothing.
        Assert.Empty(Ok(b.ReadUserData(null, null, null, null), b).Data);
    }

    [Fact]
    public void AnUpdateIsAllKeysOrNone()
    {
        var c = NewPlayer(out _);
        var eleven = Enumerable.Range(0, 11).ToDictionary(i => "k" + i, i => (string?)"v");
        Err(c.WriteUserData(eleven, UserDataPermission.Public, null, null), c, ErrorCode.TooManyKeys);
        // Nine good keys and one with a space make ten, which is within the key limit, so the
        // refusal comes from the form of the key.
        var badKey = Enumerable.Range(0, 9).ToDictionary(i => "k" + i, i => (string?)"v");
        badKey["bad key"] = "v";
        Err(c.WriteUserData(badKey, UserDataPermission.Public, null, null), c, ErrorCode.BadArguments);
        // The first value is fine, yet it must not be stored when the second is too long.
        var tooLong = new Dictionary<string, string?> { ["a"] = "x", ["b"] = new string('x', 100_001) };
        Err(c.WriteUserData(tooLong, UserDataPermission.Public, null, null), c, ErrorCode.TooLarge);
        // No value here is too long by itself; the sum of 5 x 99,000 = 495,000 characters is
        // refused. Below, 4 x 99,990 = 399,960 characters pass. Those values take three bytes per
        // character in UTF-8, about 300,000 bytes each, while 100,001 plain letters were refused,
        // so the limit on one value counts characters and not bytes.
        var tooMuch = Enumerable.Range(0, 5).ToDictionary(i => "big" + i, i => (string?)new string('가', 99_000));
        Err(c.WriteUserData(tooMuch, UserDataPermission.Public, null, null), c, ErrorCode.TooLarge);
        // None of the four refused updates left a key behind.
        Assert.Empty(Ok(c.ReadUserData(null, null, null, null), c).Data);
        var justFits = Enumerable.Range(0, 4).ToDictionary(i => "big" + i, i => (string?)new string('가', 99_990));
        Ok(c.WriteUserData(justFits, UserDataPermission.Public, null, null), c);
        Ok(c.WriteUserData(justFits.ToDictionary(p => p.Key, p => (string?)null), UserDataPermission.Public, null, null), c);

        var ten = Enumerable.Range(0, 10).ToDictionary(i => "k" + i, i => (string?)new string('v', 2048));
        // The version counts updates that changed something: the large values made it 1, their
        // removal 2, and these ten keys 3. An empty update leaves it at 3, and removing k0 makes
        // it 4 with nine keys left.
        Assert.Equal(3, Ok(c.WriteUserData(ten, UserDataPermission.Public, null, null), c).Version);
        Assert.Equal(3, Ok(c.WriteUserData(new Dictionary<string, string?>(), UserDataPermission.Public, null, null), c).Version);
        Assert.Equal(4, Ok(c.WriteUserData(Map(("k0", null)), UserDataPermission.Public, null, null), c).Version);
        var read = Ok(c.ReadUserData(null, null, null, null), c);
        Assert.Equal(9, read.Data.Count);
        Assert.Equal(4, read.Version);
    }

    [Fact]
    public void ValuesComeBackByteForByte()
    {
        var c = NewPlayer(out _);
        // Holds escaped quotes and backslashes, Korean text, the largest 64-bit integer, an escape
        // sequence and trailing white space. Parsing the value and writing it out again could
        // change any of these, so it has to be stored as plain text.
        string value = "{\"q\":\"say \\\"hi\\\"\",\"path\":\"C:\\\\x\\\\y\",\"name\":\"홍길동 전사\",\"big\":9223372036854775807,\"u\":\"\\u00e9\"}\n\t";
        string injection = "'); DROP TABLE user_data;--";
        Ok(c.WriteUserData(Map(("wealth", value), ("option", injection)), UserDataPermission.Public, null, null), c);
        // The same text that is stored unharmed as a value is refused as a key.
        Err(c.WriteUserData(Map((injection, "x")), UserDataPermission.Public, null, null), c, ErrorCode.BadArguments);
        var read = Ok(c.ReadUserData(null, null, null, null), c).Data;
        Assert.Equal(value, read["wealth"].Value);
        Assert.Equal(injection, read["option"].Value);
        Err(c.RedeemCoupon("'); DROP TABLE coupons;--", null, null), c, ErrorCode.CouponUnknown);
        // A real coupon still works, which shows that the text sent just before was treated as
        // data.
        Assert.NotEmpty(Ok(c.RedeemCoupon(BackendFixture.Coupon, null, null), c).Granted);
    }

    [Fact]
    public void OverlappingWritesLeaveTheNewestValue()
    {
        // Raised so that thirty writes in flight at once are not refused; refusals would hide the
        // ordering under test.
        Core.Options.InFlightLimit = 100;
        Core.Options.WritesPerWindow = 100;
        var c = NewPlayer(out _);
        var ops = new List<ServiceOp>();
        for (int i = 0; i < 30; i++)
        {
            var batch = new Dictionary<string, string?> { ["wealth"] = "w" + i };
            // Every batch writes wealth but only multiples of three write stat, so the newest
            // values are w29 and s27. A late older write would leave a smaller number.
            if (i % 3 == 0) batch["stat"] = "s" + i;
            ops.Add(c.WriteUserData(batch, UserDataPermission.Public, null, null));
        }
        WaitAll(ops, c);
        Assert.All(ops, o => Assert.True(o.Succeeded));
        var read = Ok(c.ReadUserData(null, null, null, null), c).Data;
        Assert.Equal("w29", read["wealth"].Value);
        Assert.Equal("s27", read["stat"].Value);
    }

    // ---- statistics and boards ----

    private void Submit(IBackend c, string name, int value) =>
        Ok(c.SubmitStatistics(new[] { new StatisticValue(name, value) }, null, null), c);

    [Fact]
    public void BoardsOrderByValueThenEarlierUpdate()
    {
        var p = new IBackend[4];
        var ids = new string[4];
        for (int i = 0; i < 4; i++) p[i] = NewPlayer(out ids[i], "P" + i);
        Submit(p[0], "Level", 10);
        Submit(p[1], "Level", 30);
        Submit(p[2], "Level", 10);
        Submit(p[3], "Level", 20);
        Submit(p[0], "Level", 10); // unchanged: keeps its earlier place among the tens

        // The values are 10, 30, 10 and 20. The 30 leads, the 20 follows, and of the two tens the
        // first player stands ahead because that score was reached earlier.
        var top = Ok(p[0].ReadTop("Level", 0, 10, ProfileParts.All, null, null), p[0]);
        Assert.Equal(new[] { ids[1], ids[3], ids[0], ids[2] }, top.Entries.Select(e => e.PlayerId));
        Assert.Equal(new[] { 0, 1, 2, 3 }, top.Entries.Select(e => e.Position));
        Assert.Equal("P1", top.Entries[0].DisplayName);
        Assert.Equal(new[] { new StatisticValue("Level", 30) }, top.Entries[0].Profile.Statistics);

        // Starts at position 1 and takes two entries. Only the first profile part is requested, so
        // avatar and statistics are null, not empty.
        var page = Ok(p[0].ReadTop("Level", 1, 2, new ProfileParts(true, false, false), null, null), p[0]);
        Assert.Equal(new[] { ids[3], ids[0] }, page.Entries.Select(e => e.PlayerId));
        Assert.Null(page.Entries[0].Profile.Avatar);
        Assert.Null(page.Entries[0].Profile.Statistics);
        // A count of zero, a negative start and an unknown statistic are errors, not empty pages.
        Err(p[0].ReadTop("Level", 0, 0, ProfileParts.All, null, null), p[0], ErrorCode.BadArguments);
        Err(p[0].ReadTop("Level", -1, 5, ProfileParts.All, null, null), p[0], ErrorCode.BadArguments);
        Err(p[0].ReadTop("Nothing", 0, 5, ProfileParts.All, null, null), p[0], ErrorCode.BadArguments);
    }

    [Fact]
    public void AggregationsKeepTheMaximumAndTheSum()
    {
        var c = NewPlayer(out string id);
        // The statistic's name decides how values combine. Progress keeps the larger of 12 and 7;
        // Purchase adds 990 and 4990 to 5980.
        Submit(c, "Progress", 12);
        Submit(c, "Progress", 7);
        Submit(c, "Purchase", 990);
        Submit(c, "Purchase", 4990);
        var stats = Core.AdminStatistics(id).ToDictionary(s => s.Name, s => s.Value);
        Assert.Equal(12, stats["Progress"]);
        Assert.Equal(5980, stats["Purchase"]);
    }

    /// <summary>
    /// The window starts at me - count / 2, moved to stay within the seven places. For me 3 and
    /// count 4 that is 1, so the extra place lies above the caller. For me 6 and count 3 it would
    /// be 5, which moves to 4 so that three entries still fit.
    /// </summary>
    [Theory]
    [InlineData(0, 3, new[] { 0, 1, 2 })]
    [InlineData(6, 3, new[] { 4, 5, 6 })]
    [InlineData(3, 3, new[] { 2, 3, 4 })]
    [InlineData(3, 4, new[] { 1, 2, 3, 4 })]
    public void AroundMeCentresOnTheCallerAndShiftsAtTheEnds(int me, int count, int[] positions)
    {
        var p = new IBackend[7];
        for (int i = 0; i < 7; i++)
        {
            p[i] = NewPlayer(out _);
            // Falling values make the player's index equal to the board position.
            Submit(p[i], "Level", 100 - i);
        }
        var around = Ok(p[me].ReadAroundMe("Level", count, ProfileParts.None, null, null), p[me]);
        Assert.Equal(positions, around.Entries.Select(e => e.Position));
        Assert.Equal(100 - me, around.Entries.Single(e => e.PlayerId == p[me].PlayerId).StatValue);
    }

    [Fact]
    public void AnUnrankedCallerIsListedLastWithZero()
    {
        var p = new IBackend[4];
        for (int i = 0; i < 4; i++)
        {
            p[i] = NewPlayer(out _);
            if (i < 3) Submit(p[i], "PVP", 1000 + i);
        }
        // The count exceeds the board, so all three ranked players come back, followed by the
        // caller at position 3 with the value 0, though no score was submitted.
        var around = Ok(p[3].ReadAroundMe("PVP", 10, ProfileParts.All, null, null), p[3]);
        Assert.Equal(4, around.Entries.Count);
        var last = around.Entries[^1];
        Assert.Equal((p[3].PlayerId, 3, 0), (last.PlayerId, last.Position, last.StatValue));

        var alone = NewPlayer(out _);
        // Two ranked players remain at positions 0 and 1, which puts the new caller at 2. With a
        // count of two the window covers 1 and 2; the other player without a score is not listed.
        Core.DeletePlayer(p[0].PlayerId!);
        var onlyTwo = Ok(alone.ReadAroundMe("PVP", 2, ProfileParts.None, null, null), alone);
        Assert.Equal(new[] { 1, 2 }, onlyTwo.Entries.Select(e => e.Position));
        Assert.Equal(alone.PlayerId, onlyTwo.Entries[^1].PlayerId);
    }

    [Fact]
    public void WeeklyStatisticsResetOnMondayInTheResetZone()
    {
        // A fixed zone and clock put the reset at a known instant, whatever machine runs the test.
        Core.Options.WeeklyResetZone = TimeZoneInfo.Utc;
        Core.SetClock(new DateTime(2024, 1, 7, 23, 59, 0, DateTimeKind.Utc)); // a Sunday
        var c = NewPlayer(out string id);
        Submit(c, "PVP", 1300);
        Submit(c, "Level", 120);
        var before = Ok(c.ReadTop("PVP", 0, 10, ProfileParts.All, null, null), c);
        Assert.Single(before.Entries);

        // Only 90 seconds pass, but they cross Monday midnight. The weekly PVP board comes back
        // empty under the next version, while Level, which is not weekly, keeps its value.
        Core.SetClock(new DateTime(2024, 1, 8, 0, 0, 30, DateTimeKind.Utc));
        var after = Ok(c.ReadTop("PVP", 0, 10, ProfileParts.All, null, null), c);
        Assert.Empty(after.Entries);
        Assert.Equal(before.Version + 1, after.Version);
        Assert.Equal(new[] { "Level" }, Core.AdminStatistics(id).Select(s => s.Name));
        // The new score is lower than last week's 1300 and still stands alone, so nothing carried
        // over.
        Submit(c, "PVP", 850);
        Assert.Equal(850, Ok(c.ReadTop("PVP", 0, 10, ProfileParts.All, null, null), c).Entries.Single().StatValue);
    }

    // ---- title data, catalog, time, chat token ----

    [Fact]
    public void TitleDataCatalogTimeAndChatTokens()
    {
        var c = NewPlayer(out string id);
        // Requested keys that do not exist are left out without an error; null asks for the whole
        // set.
        var title = Ok(c.ReadTitleData(new[] { "pickuplist", "missing" }, null, null), c).Data;
        Assert.Equal(new[] { "pickuplist" }, title.Keys);
        Assert.Equal(2, Ok(c.ReadTitleData(null, null, null), c).Data.Count);

        var catalog = Ok(c.ReadCatalog(null, null, null), c).Items;
        Assert.Equal(new[] { "dia_0001", "gold_pack", "mail_gift" }, catalog.Select(i => i.ItemId));
        Assert.Equal(new[] { "50", "3", "7", "0" }, catalog[1].Tags);

        Core.SetClockOffset(TimeSpan.FromDays(3));
        var time = Ok(c.ReadServerTime(null, null), c).Time;
        // Three days are 72 hours, give or take six minutes for the test's own running time.
        Assert.InRange((time - DateTime.UtcNow).TotalHours, 71.9, 72.1);

        Err(c.IssueChatToken("other-app", null, null), c, ErrorCode.BadArguments);
        var token = Ok(c.IssueChatToken("chat-app", null, null), c);
        // A token resolves to its player only together with the app id it was issued for;
        // otherwise the result is null, not an exception.
        Assert.Equal(id, Core.ResolveChatToken(token.Token, "chat-app"));
        Assert.Null(Core.ResolveChatToken(token.Token, "other-app"));
        // This is 61 minutes past the offset at which the token was issued, and by then it has
        // expired.
        Core.SetClockOffset(TimeSpan.FromDays(3) + TimeSpan.FromMinutes(61));
        Assert.Null(Core.ResolveChatToken(token.Token, "chat-app"));
    }

    // ---- inventory, coupons, receipts ----

    [Fact]
    public void MailIsConsumedOnceAndExpiredMailIsDropped()
    {
        var a = NewPlayer(out string idA);
        var b = NewPlayer(out _);
        var keep = Core.SendMail(idA, "mail_gift");
        // This mail lapses after thirty minutes. Moving the clock an hour ahead drops it from the
        // inbox, while the first, sent without an expiry, remains.
        Core.SendMail(idA, "mail_gift", DateTime.UtcNow.AddMinutes(30));
        Core.SetClockOffset(TimeSpan.FromHours(1));
        var inbox = Ok(a.ReadInventory(null, null), a).Items;
        Assert.Equal(new[] { keep.ItemInstanceId }, inbox.Select(i => i.ItemInstanceId));
        Assert.Equal("mail", inbox[0].Source);

        // Another player's item is reported as missing, which does not reveal that it exists.
        Err(b.ConsumeItem(keep.ItemInstanceId, 1, null, null), b, ErrorCode.NoSuchItem);
        // Two consumes in flight at once: the network client does not keep their order, so
        // either may arrive first, but only one of them takes the mail.
        var both = new[] { a.ConsumeItem(keep.ItemInstanceId, 1, null, null), a.ConsumeItem(keep.ItemInstanceId, 1, null, null) };
        WaitAll(both, a);
        var taken = Assert.Single(both, op => op.Succeeded);
        Assert.Equal(0, taken.Result!.UsesLeft);
        Assert.Equal(ErrorCode.NoSuchItem, Assert.Single(both, op => !op.Succeeded).Error!.Code);
        Assert.Empty(Ok(a.ReadInventory(null, null), a).Items);
        // The count is checked before the item is looked up: the mail is gone by now, yet the
        // answer is BadArguments.
        Err(a.ConsumeItem(keep.ItemInstanceId, 0, null, null), a, ErrorCode.BadArguments);
    }

    [Fact]
    public void CouponsGrantOncePerPlayerAndHonourExpiryAndLimits()
    {
        var a = NewPlayer(out _);
        var b = NewPlayer(out _);
        // Spaces around a code are ignored, but its case counts, as the lower-case attempt below
        // shows.
        var granted = Ok(a.RedeemCoupon("  " + BackendFixture.Coupon + " ", null, null), a).Granted;
        Assert.Equal(new[] { "mail_gift", "gold_pack" }, granted.Select(g => g.ItemId));
        Assert.Equal(2, Ok(a.ReadInventory(null, null), a).Items.Count);
        Err(a.RedeemCoupon(BackendFixture.Coupon, null, null), a, ErrorCode.CouponUsed);
        Err(a.RedeemCoupon(BackendFixture.Coupon.ToLowerInvariant(), null, null), a, ErrorCode.CouponUnknown);
        Err(a.RedeemCoupon("", null, null), a, ErrorCode.CouponUnknown);

        // The last argument allows one redemption in all. The first player takes it, so the second
        // gets CouponUnknown, the same answer as for an expired or invented code; CouponUsed is
        // kept for a player who repeats a coupon.
        Core.AddCoupon("ONE-ONLY", new[] { "mail_gift" }, null, 1);
        Core.AddCoupon("OLD", new[] { "mail_gift" }, DateTime.UtcNow.AddDays(-1));
        Ok(a.RedeemCoupon("ONE-ONLY", null, null), a);
        Err(b.RedeemCoupon("ONE-ONLY", null, null), b, ErrorCode.CouponUnknown);
        Err(b.RedeemCoupon("OLD", null, null), b, ErrorCode.CouponUnknown);
    }

    [Fact]
    public void ReceiptsGrantOnceAndRefuseTamperingAndOtherPlayers()
    {
        var a = NewPlayer(out _);
        var b = NewPlayer(out _);
        var order = Core.IssueStoreOrder("dia_0001");
        var first = Ok(a.ValidateStoreReceipt("USD", 99, order.Json, order.Signature, null, null), a);
        Assert.False(first.Repeat);
        Assert.Equal("dia_0001", first.Granted.Single().ItemId);
        var inbox = Ok(a.ReadInventory(null, null), a).Items;
        Assert.Equal("purchase", inbox.Single().Source);

        // Sending a receipt again, as after a lost reply, succeeds and names the same grants, but
        // Repeat is set and the inbox still holds one item.
        var again = Ok(a.ValidateStoreReceipt("USD", 99, order.Json, order.Signature, null, null), a);
        Assert.True(again.Repeat);
        Assert.Equal(first.Granted, again.Granted);
        Assert.Single(Ok(a.ReadInventory(null, null), a).Items);

        Err(b.ValidateStoreReceipt("USD", 99, order.Json, order.Signature, null, null), b, ErrorCode.ReceiptTaken);
        // Changing the product while keeping the old signature makes the receipt invalid. A
        // signature that is not base64 gets the same error.
        string tampered = order.Json.Replace("dia_0001", "dia_0002");
        Err(b.ValidateStoreReceipt("USD", 99, tampered, order.Signature, null, null), b, ErrorCode.ReceiptInvalid);
        Err(b.ValidateStoreReceipt("USD", 99, order.Json, "not base64!", null, null), b, ErrorCode.ReceiptInvalid);
        // The signature is genuine here; the receipt is refused because of the item it names.
        var notRealMoney = Core.IssueStoreOrder("gold_pack");
        Err(b.ValidateStoreReceipt("USD", 99, notRealMoney.Json, notRealMoney.Signature, null, null), b, ErrorCode.ReceiptInvalid);
        Assert.Empty(Ok(b.ReadInventory(null, null), b).Items);
    }

    // ---- limits ----

    [Fact]
    public void RateLimitsRefuseCallsAndWrites()
    {
        // The window of five minutes outlasts the test, so no call drops out of the count midway.
        // The third write breaks the limit on writes while a read still passes; the next read then
        // breaks the limit on calls.
        Core.Options.CallsPerWindow = 4;
        Core.Options.WritesPerWindow = 2;
        Core.Options.RateWindow = TimeSpan.FromMinutes(5);
        var c = NewPlayer(out _);
        var one = new Dictionary<string, string?> { ["k"] = "v" };
        Ok(c.WriteUserData(one, UserDataPermission.Public, null, null), c);
        Ok(c.WriteUserData(one, UserDataPermission.Public, null, null), c);
        Err(c.WriteUserData(one, UserDataPermission.Public, null, null), c, ErrorCode.TooManyWrites);
        Ok(c.ReadServerTime(null, null), c);
        Err(c.ReadServerTime(null, null), c, ErrorCode.TooManyRequests);
    }

    [Fact]
    public void TooManyRequestsInFlightAreRefused()
    {
        Core.Options.InFlightLimit = 3;
        var c = NewPlayer(out _);
        List<ServiceOp> ops;
        // With execution held, the first three requests keep their places and the others find none
        // free. The pause gives requests sent over a network time to arrive before the hold ends;
        // a late one could find a place freed and succeed.
        using (Core.HoldExecution())
        {
            ops = Enumerable.Range(0, 6).Select(_ => (ServiceOp)c.ReadServerTime(null, null)).ToList();
            Thread.Sleep(300);
        }
        WaitAll(ops, c);
        Assert.Contains(ops, o => o.Error?.Code == ErrorCode.TooManyInFlight);
        Assert.Equal(3, ops.Count(o => o.Succeeded));
        // Finished requests give their places back, so a new call is accepted.
        Ok(c.ReadServerTime(null, null), c);
    }

    // ---- fault plan ----

    [Fact]
    public void FailBeforeApplyChangesNothingButFailAfterApplyDoes()
    {
        var c = NewPlayer(out _);
        // Next(1) limits the rule to one call. Fail stops the write before it takes effect, so "a"
        // is not stored. FailAfterApply stores "b" and still reports an error, as when a reply is
        // lost on its way back.
        c.Faults.On("WriteUserData").Next(1).Fail(ErrorCode.ConcurrentWrite);
        Err(c.WriteUserData(Map(("a", "1")), UserDataPermission.Public, null, null), c, ErrorCode.ConcurrentWrite);
        c.Faults.On("WriteUserData").Next(1).FailAfterApply(ErrorCode.Transport);
        Err(c.WriteUserData(Map(("b", "2")), UserDataPermission.Public, null, null), c, ErrorCode.Transport);
        var data = Ok(c.ReadUserData(null, null, null, null), c).Data;
        Assert.Equal(new[] { "b" }, data.Keys);
        c.Faults.On("ReadServerTime").Next(1).TransportFailure();
        Assert.Equal("Transport", Err(c.ReadServerTime(null, null), c, ErrorCode.Transport).Name);
    }

    [Fact]
    public void HeldRepliesArriveInTheOrderTheyAreReleased()
    {
        var c = NewPlayer(out _);
        var order = new List<int>();
        var rule = c.Faults.On("ReadServerTime").Next(3).Hold();
        // Each callback records its own index, so the list shows the order of delivery and not of
        // sending.
        var ops = Enumerable.Range(0, 3).Select(i => c.ReadServerTime(_ => order.Add(i), null)).ToList();
        Idle(c);
        Assert.Empty(order);
        // Release lets the reply through, but it is delivered when Wait pumps the client, so each
        // release is followed by a wait to fix the order.
        rule.Held[2].Release();
        Wait(ops[2], c);
        rule.Held[0].Release();
        Wait(ops[0], c);
        Assert.False(ops[1].IsDone);
        rule.Held[1].Release();
        Wait(ops[1], c);
        Assert.Equal(new[] { 2, 0, 1 }, order);
    }

    [Fact]
    public void DelayedAndDroppedReplies()
    {
        var c = NewPlayer(out _);
        // The delay is counted in pumps, not in time. Ten pumps with short sleeps let a real reply
        // arrive, so it is the rule that still holds it back.
        c.Faults.On("ReadServerTime").Next(1).DelayFrames(20);
        var delayed = c.ReadServerTime(null, null);
        for (int i = 0; i < 10; i++) { c.Pump(); Thread.Sleep(5); }
        Assert.False(delayed.IsDone);
        Ok(delayed, c);
        Assert.True(c.Calls.Of("ReadServerTime")[0].FrameAnswered >= c.Calls.Of("ReadServerTime")[0].FrameSent + 20);

        // A dropped reply leaves its operation unfinished, with neither a result nor an error, and
        // the call record says so. The next call is outside Next(1) and gets its answer.
        c.Faults.On("ReadInventory").Next(1).Drop();
        var dropped = c.ReadInventory(null, null);
        Idle(c, 50);
        Assert.False(dropped.IsDone);
        Assert.Equal("dropped", c.Calls.Of("ReadInventory")[0].Outcome);
        Ok(c.ReadInventory(null, null), c);
    }

    [Fact]
    public void RepliesNeverArriveInsideTheCallAndCallbacksThatThrowDoNotStopThePump()
    {
        var c = NewPlayer(out _);
        int delivered = 0;
        var a = c.ReadServerTime(_ => throw new InvalidOperationException("game bug"), null);
        var b = c.ReadServerTime(_ => delivered++, null);
        // Time for the replies to arrive without a pump. The operation must still be open, since
        // completion and callbacks happen in Pump, on the caller's terms.
        Thread.Sleep(100);
        Assert.False(a.IsDone);
        // The first callback throws, yet its operation counts as done and the second callback runs
        // once.
        Wait(b, c);
        Assert.True(a.IsDone);
        Assert.Equal(1, delivered);
    }

    [Fact]
    public void RecordsAndErrorsCarryNoSecrets()
    {
        string guest = NewGuestId();
        var c = Connect();
        Ok(c.LoginGuest(guest, true, null, null), c);
        string code = Core.IssueSignInCode("subject-9");
        Ok(c.LinkGoogle(code, false, null, null), c);
        var order = Core.IssueStoreOrder("dia_0001");
        // The added space is enough to break the signature, which produces an error that had the
        // receipt at hand. The guest id, sign-in code, signature and order id must be absent from
        // the call records and from the error's description.
        var e = Err(c.ValidateStoreReceipt("USD", 1, order.Json + " ", order.Signature, null, null), c, ErrorCode.ReceiptInvalid);
        string all = string.Join("\n", c.Calls.All.Select(r => r.ToString())) + e.Describe();
        Assert.DoesNotContain(guest, all);
        Assert.DoesNotContain(code, all);
        Assert.DoesNotContain(order.Signature, all);
        Assert.DoesNotContain(order.OrderId, all);
        Assert.Contains("ValidateStoreReceipt failed: 2004 ReceiptInvalid", e.Describe());
    }
}

/// <summary>
/// Runs the contract inside the test process: its clients call Core directly, with no server or
/// port between them.
/// </summary>
public sealed class EmbeddedBackendContract : BackendContract
{
    protected override IBackend CreateClient() => new EmbeddedBackend(Core);
}
