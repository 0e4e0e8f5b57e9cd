/*
 * Tests what the shared contracts leave out: raw HTTP answers, command-line parsing, the client's
 * timeout and the operators' subcommands. The endpoint tests start a server for each test and post
 * hand-written JSON, since a typed client could not send malformed bodies. The timeout test stalls
 * the core while a request is waiting. The admin tests prepare a database file with one
 * BackendCore, close it, run ServerMain.Main on the file, then open it again to read the effects.
 */
using System.Net;
using System.Text;
using System.Text.Json;
using Server;
using Services;
using Services.Tests.Backend;

namespace Server.Tests.Backend;

/// <summary>The server's own surface: the status file, the authorities, malformed requests, binding rules.</summary>
public sealed class ServerEndpointTests : IAsyncLifetime
{
    private readonly BackendCore core = BackendFixture.NewCore();
    private BackendServer server = null!;
    /// <summary>
    /// Created after the server has started, because the base address needs the port that replaced
    /// the requested 0.
    /// </summary>
    private HttpClient http = null!;

    public async Task InitializeAsync()
    {
        server = new BackendServer(core, "127.0.0.1", 0);
        await server.StartAsync();
        http = new HttpClient { BaseAddress = new Uri(server.Url) };
    }

    public async Task DisposeAsync()
    {
        http.Dispose();
        await server.DisposeAsync();
        core.Dispose();
    }

    /// <summary>
    /// Sends JSON, with a bearer token if one is given, and returns the root element. It insists on
    /// HTTP 200, since the API reports its own failures in the body as ok, code and name; a test
    /// that expects another status has to build its request itself.
    /// </summary>
    private async Task<JsonElement> Post(string path, string body, string? token = null)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, path) { Content = new StringContent(body, Encoding.UTF8, "application/json") };
        if (token != null) request.Headers.Authorization = new("Bearer", token);
        using var response = await http.SendAsync(request);
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        // The clone stays usable by the caller independently of the parsed document.
        return JsonDocument.Parse(await response.Content.ReadAsStringAsync()).RootElement.Clone();
    }

    [Fact]
    public async Task StatusFileFollowsTheRecordAndAutoMeansTheBuild()
    {
        Assert.Equal("""{"version":"1.2.3","open":1,"test":0}""", await http.GetStringAsync("/status.json"));
        // The arguments left out keep their values, so test stays 0. The next read must show the
        // change at once; a cached status file would fail here.
        core.SetStatus(open: 0, version: "2.0.0");
        Assert.Equal("""{"version":"2.0.0","open":0,"test":0}""", await http.GetStringAsync("/status.json"));
    }

    /// <summary>
    /// Text that is not JSON, a number where a string belongs and an unknown operation share one
    /// code. The last case is well formed but has no token, so it gets the code for a missing
    /// login.
    /// </summary>
    [Theory]
    [InlineData("/api/LoginGuest", "not json", 2014)]
    [InlineData("/api/LoginGuest", "{\"GuestId\":5}", 2014)]
    [InlineData("/api/NoSuchOperation", "{}", 2014)]
    [InlineData("/api/ReadServerTime", "{}", 2001)]
    public async Task MalformedOrAnonymousRequestsGetAnErrorAnswer(string path, string body, int code)
    {
        var answer = await Post(path, body);
        Assert.False(answer.GetProperty("ok").GetBoolean());
        Assert.Equal(code, answer.GetProperty("code").GetInt32());
        Assert.Equal(ErrorCode.NameOf(code), answer.GetProperty("name").GetString());
    }

    /// <summary>
    /// Profile should be an object of booleans; the cases give a number, a string inside the
    /// object, and an array. A real login comes first, so the refusal comes from the arguments and
    /// not from a missing token.
    /// </summary>
    [Theory]
    [InlineData("/api/ReadTop", "{\"StatisticName\":\"Level\",\"MaxCount\":3,\"Profile\":5}")]
    [InlineData("/api/ReadTop", "{\"StatisticName\":\"Level\",\"MaxCount\":3,\"Profile\":{\"Avatar\":\"yes\"}}")]
    [InlineData("/api/ReadAroundMe", "{\"StatisticName\":\"Level\",\"MaxCount\":3,\"Profile\":[true]}")]
    public async Task MalformedArgumentsOfAPlayerAreRefusedAsBadArguments(string path, string body)
    {
        var login = await Post("/api/LoginGuest", "{\"GuestId\":\"guest-malformed\"}");
        string token = login.GetProperty("data").GetProperty("Token").GetString()!;
        var answer = await Post(path, body, token);
        Assert.False(answer.GetProperty("ok").GetBoolean());
        Assert.Equal(ErrorCode.BadArguments, answer.GetProperty("code").GetInt32());
    }

    /// <summary>
    /// Unlike the /api operations, these paths report bad input through the HTTP status. The cases
    /// are an empty subject, text that is not JSON, a product id with a space, and an array in
    /// place of an object.
    /// </summary>
    [Theory]
    [InlineData("/signin/code", "{\"Subject\":\"\"}")]
    [InlineData("/signin/code", "not json")]
    [InlineData("/store/order", "{\"ProductId\":\"bad id\"}")]
    [InlineData("/store/order", "[]")]
    public async Task MalformedAuthorityRequestsAreBadRequests(string path, string body)
    {
        var login = await Post("/api/LoginGuest", "{\"GuestId\":\"guest-authority\"}");
        // Built by hand because Post would fail on any status but 200.
        using var request = new HttpRequestMessage(HttpMethod.Post, path) { Content = new StringContent(body, Encoding.UTF8, "application/json") };
        request.Headers.Authorization = new("Bearer", login.GetProperty("data").GetProperty("Token").GetString());
        using var response = await http.SendAsync(request);
        Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
    }

    [Fact]
    public async Task SignInCodesAndStoreOrdersComeFromTheAuthorities()
    {
        // No token is sent here: the code is what the login below exchanges for one.
        var code = (await Post("/signin/code", "{\"Subject\":\"acct-1\"}")).GetProperty("Code").GetString()!;
        var login = await Post("/api/LoginGoogle", JsonSerializer.Serialize(new { AuthCode = code, Create = true }));
        Assert.True(login.GetProperty("ok").GetBoolean());
        string token = login.GetProperty("data").GetProperty("Token").GetString()!;

        var order = await Post("/store/order", "{\"ProductId\":\"dia_0001\"}", token);
        // The receipt travels as a JSON string inside the JSON body, which preserves its text
        // exactly, so the signature still matches when the server checks it.
        var body = JsonSerializer.Serialize(new
        {
            CurrencyCode = "USD", PurchasePrice = 99, ReceiptJson = order.GetProperty("Json").GetString(), Signature = order.GetProperty("Signature").GetString(),
        });
        var valid = await Post("/api/ValidateStoreReceipt", body, token);
        Assert.Equal("dia_0001", valid.GetProperty("data").GetProperty("Granted")[0].GetProperty("ItemId").GetString());
    }

    [Fact]
    public async Task RemoteAddressesNeedTheExplicitSwitch()
    {
        // Without --allow-remote, Main returns 2 instead of starting to serve, so the await ends.
        Assert.Equal(2, await ServerMain.Main(new[] { "serve", "--bind=0.0.0.0", "--port=0", "--db=" + Path.GetTempFileName() }));
        Assert.Null(ServerOptions.Parse(new[] { "--bind=::1" }, out var loopback));
        Assert.True(loopback.IsLoopback);
        // Parse accepts this address without the switch, returning null for "no exit code", and
        // reports it through IsLoopback.
        Assert.Null(ServerOptions.Parse(new[] { "--bind=10.1.2.3" }, out var remote));
        Assert.False(remote.IsLoopback);
    }

    /// <summary>
    /// Opening the server to remote callers turns test purchases off unless --allow-test-purchases
    /// brings them back. The guest limit defaults to 30 per hour and leaves loopback callers out
    /// until --guest-limit-loopback is given.
    /// </summary>
    [Theory]
    [InlineData(new string[0], true, 30, false)]
    [InlineData(new[] { "--allow-remote" }, false, 30, false)]
    [InlineData(new[] { "--allow-remote", "--allow-test-purchases" }, true, 30, false)]
    [InlineData(new[] { "--guest-accounts-per-hour=5", "--guest-limit-loopback" }, true, 5, true)]
    public void ServerFlagsSetTheBackendsGuards(string[] args, bool testPurchases, int guestsPerHour, bool loopbackLimited)
    {
        Assert.Null(ServerOptions.Parse(args, out var parsed));
        var o = parsed.Backend();
        Assert.Equal((testPurchases, guestsPerHour, TimeSpan.FromHours(1), loopbackLimited),
            (o.TestPurchases, o.GuestAccountsPerWindow, o.GuestAccountWindow, o.GuestLimitCoversLoopback));
    }
}

/// <summary>Requests the server never answers end as transport failures at the client's timeout.</summary>
public sealed class NetworkTimeoutTests
{
    [Fact]
    public async Task AnUnansweredRequestFailsWithTheTransportCode()
    {
        using var core = BackendFixture.NewCore();
        await using var server = new BackendServer(core, "127.0.0.1", 0);
        await server.StartAsync();
        // This client, with its default timeout, creates the guest and takes the slow first
        // request. The login of the one-second client below then finds an existing player and is
        // unlikely to run out of time.
        using (var warm = new NetworkBackend(new Uri(server.Url)))
            Replies.Ok(warm.LoginGuest("guest-timeout", true, null, null), warm);
        using var client = new NetworkBackend(new Uri(server.Url), TimeSpan.FromSeconds(1));
        Replies.Ok(client.LoginGuest("guest-timeout", true, null, null), client);
        ServiceOp<ServerTimeResult> op;
        // While the hold lasts the core executes nothing, so the request gets no reply. Err must
        // wait inside this block: leaving it would let the server answer before the timeout.
        using (core.HoldExecution())
        {
            op = client.ReadServerTime(null, null);
            var error = Replies.Err(op, client, ErrorCode.Transport);
            Assert.Equal("the request timed out", error.Message);
        }
    }
}

/// <summary>The operators' subcommands on a database file.</summary>
public sealed class AdminCommandTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("admin-").FullName;

    public void Dispose() => Directory.Delete(dir, true);

    [Fact]
    public async Task SubcommandsChangeTheDatabaseFile()
    {
        string db = "--db=" + Path.Combine(dir, "backend.db");
        string id;
        // This core is closed at the end of the block, before the subcommands open the same file
        // themselves.
        using (var core = new BackendCore(new BackendOptions { DatabasePath = Path.Combine(dir, "backend.db") }))
        {
            // Admitting null gives the context of a caller without a token, which is enough for a
            // guest login.
            using var ctx = core.Admit(null);
            id = ((BackendCore.LoginReply)core.Invoke("LoginGuest", ctx, "{\"GuestId\":\"guest-admin\"}")).PlayerId;
        }
        string seedDir = Path.Combine(dir, "seed");
        Directory.CreateDirectory(seedDir);
        File.WriteAllText(Path.Combine(seedDir, "catalog.csv"), "item_id,class,price,limit,period_days,days_on_sale,rewards\nmail_0001,mail,0,0,0,0,wealth:2:5\n");
        // Seeding comes first so that mail_0001 is in the catalog when the mail and the coupon
        // refer to it.
        var commands = new[]
        {
            new[] { "seed", seedDir, db },
            new[] { "status", "set", "--version=2.0.0", "--open=0", db },
            new[] { "mail", "send", id, "mail_0001", "--expires=2099-01-01T00:00:00Z", db },
            new[] { "coupon", "add", "SPRING", "mail_0001;mail_0001", "--limit=5", db },
            new[] { "title", "set", "version", "9.9.9", db },
            new[] { "clock", "offset", "86400", db },
            new[] { "ban", id, db },
            new[] { "players", "list", db },
        };
        foreach (var c in commands) Assert.Equal(0, await ServerMain.Main(c));
        // A well-formed command that cannot be carried out, here for an unknown player, exits with
        // 1. Missing operands exit with 2.
        Assert.Equal(1, await ServerMain.Main(new[] { "unban", "0000000000000000", db }));
        Assert.Equal(2, await ServerMain.Main(new[] { "mail", "send", db }));

        using var after = new BackendCore(new BackendOptions { DatabasePath = Path.Combine(dir, "backend.db") });
        Assert.Equal(new StatusRecord("2.0.0", 0, 0), after.GetStatus());
        Assert.Equal("mail_0001", after.AdminInventory(id).Single().ItemId);
        Assert.True(after.ListPlayers().Single().Banned);
        // 86400 seconds are 24 hours; the margin of 0.1 hour allows six minutes for the test to
        // run.
        Assert.InRange((after.Clock.UtcNow - DateTime.UtcNow).TotalHours, 23.9, 24.1);
        // The ban has to go first, because a banned player's login is refused.
        Assert.True(after.Unban(id));
        using var ctx2 = after.Admit(null);
        string token = ((BackendCore.LoginReply)after.Invoke("LoginGuest", ctx2, "{\"GuestId\":\"guest-admin\"}")).Token;
        using var ctx3 = after.Admit(token);
        var title = (TitleDataResult)after.Invoke("ReadTitleData", ctx3, "{}");
        Assert.Equal("9.9.9", title.Data["version"]);
        using var ctx4 = after.Admit(token);
        // The coupon lists mail_0001 twice, so redeeming it gives two grants: repeated items are
        // not merged.
        Assert.Equal(2, ((CouponResult)after.Invoke("RedeemCoupon", ctx4, "{\"CouponCode\":\"SPRING\"}")).Granted.Count);
    }

    /// <summary>
    /// The cases are a misspelt option, an option without its value, a missing operand, a missing
    /// subcommand, and two values out of range or form. Each row gives the text that the single
    /// error line must contain.
    /// </summary>
    [Theory]
    [InlineData("serve --prot 5080", "'--prot'")]
    [InlineData("--port", "'--port'")]
    [InlineData("clock offset", "'SECONDS'")]
    [InlineData("status", "command")]
    [InlineData("status set --open=2", "--open needs 0 or 1")]
    [InlineData("mail send p i --expires=soon", "--expires needs a date")]
    public void AnUnusableCommandLineExitsWithTwoAndOneLineNamingIt(string args, string named)
    {
        var error = new StringWriter();
        Assert.Equal(2, ServerOptions.Parse(args.Split(' '), out _, TextWriter.Null, error));
        Assert.Contains(named, Assert.Single(error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries)));
    }

    [Fact]
    public void OperandsMayLookLikeOptionsOrFiles()
    {
        // A leading minus does not make -3600 an option, so clocks can be set back. The two
        // command words are joined in Command, and an option's value may follow after a space.
        Assert.Null(ServerOptions.Parse(["clock", "offset", "-3600", "--db", "x.db"], out var back, TextWriter.Null, TextWriter.Null));
        Assert.Equal(("clock offset", "-3600", "x.db"), (back.Command, back.Words[0], back.DatabasePath));
        // Parse hands the operand over as written, with its @, and does not replace it by a file's
        // content.
        Assert.Null(ServerOptions.Parse(["title", "set", "motd", "@motd.txt"], out var file, TextWriter.Null, TextWriter.Null));
        Assert.Equal("@motd.txt", file.Words[1]);
    }
}
