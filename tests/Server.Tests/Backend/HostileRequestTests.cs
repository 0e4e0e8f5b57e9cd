/*
 * Sends malformed, oversized and unauthorised requests to a running server and compares both the
 * answer and a full dump of the database before and after. InitializeAsync starts the server and
 * creates Ann, who has data to lose, and Eve, who sends. Each entry of Cases then runs as prepare,
 * dump, send, dump; whatever the preparation writes therefore belongs to the first dump. API
 * requests go through Api and Post, while chat lines go through two connected clients and Publish.
 * xUnit makes a new instance for each case, so a changed server option ends with its case.
 */
using System.Text;
using System.Text.Json;
using Microsoft.Data.Sqlite;
using Services;
using Services.Tests.Backend;
using Services.Tests.Chat;
using static Services.Tests.Backend.Replies;

namespace Server.Tests.Backend;

/// <summary>
/// Requests no game client sends, against the server on a database file: each gets its answer,
/// and the database holds exactly what it held before.
/// </summary>
public sealed class HostileRequestTests : IAsyncLifetime
{
    private readonly string dir = Directory.CreateTempSubdirectory("hostile-").FullName;
    private BackendCore core = null!;
    private BackendServer server = null!;
    private HttpClient http = null!;
    /// <summary>
    /// Eve's session token for raw requests, not her name or id.
    /// </summary>
    private string eve = "";
    private NetworkBackend? eveClient;
    private IChatClient? eveChat, annChat;
    private readonly ChatRecorder eveEvents = new(), annEvents = new();

    /// <summary>
    /// 1,048,576 characters, each one byte in UTF-8.
    /// </summary>
    private static readonly string Mega = new('x', 1 << 20);

    /// <summary>
    /// Expected is compared with the text that Send returns: an API code, "HTTP" with a status, or
    /// the fate of a chat line. Prepare runs before the first dump.
    /// </summary>
    private sealed record Case(string Expected, Func<HostileRequestTests, Task<string>> Send, Func<HostileRequestTests, Task>? Prepare = null);

    private static readonly Dictionary<string, Case> Cases = new()
    {
        ["statistics: a name content does not set up"] =
            new("2014", t => t.Api("SubmitStatistics", """{"Statistics":[{"Name":"Spam1","Value":1}]}""")),
        ["statistics: 100 000 new names in one request"] =
            new("2014", t => t.Api("SubmitStatistics", JsonSerializer.Serialize(new
            {
                Statistics = Enumerable.Range(0, 100_000).Select(i => new { Name = "s" + i, Value = 1 }),
            }))),
        ["statistics: more entries than the backend keeps statistics"] =
            new("2014", t => t.Api("SubmitStatistics", JsonSerializer.Serialize(new
            {
                Statistics = Enumerable.Range(0, 7).Select(i => new { Name = "Level", Value = i }),
            }))),
        ["statistics: a board of a name content does not set up"] =
            new("2014", t => t.Api("ReadTop", """{"StatisticName":"Spam1","MaxCount":10}""")),
        ["lone surrogate: the guest id of a login"] =
            new("2014", t => t.Api("LoginGuest", """{"GuestId":"guest\ud800"}""", token: null)),
        ["lone surrogate: a saved value"] =
            new("2014", t => t.Api("WriteUserData", """{"Data":{"stat":"\udc00"}}""")),
        ["lone surrogate: a key name"] =
            new("2014", t => t.Api("WriteUserData", """{"Data":{"\ud800":"x"}}""")),
        ["lone surrogate: the sign-in subject"] =
            new("HTTP 400", t => t.Post("/signin/code", """{"Subject":"\ud800"}""", null)),
        ["field size: a 1 MB currency code"] =
            new("2014", t => t.Api("ValidateStoreReceipt", JsonSerializer.Serialize(new
            {
                CurrencyCode = Mega, PurchasePrice = 99, ReceiptJson = "{}", Signature = "AAAA",
            }))),
        ["field size: a 1 MB display name"] =
            new("2014", t => t.Api("SetDisplayName", JsonSerializer.Serialize(new { DisplayName = Mega }))),
        ["field size: a 1 MB coupon code"] =
            new("2014", t => t.Api("RedeemCoupon", JsonSerializer.Serialize(new { CouponCode = Mega }))),
        ["field size: a 1 MB login"] =
            new("2011", t => t.Api("LoginGuest", JsonSerializer.Serialize(new { GuestId = Mega }), token: null)),
        ["no valid token: a body that is not JSON"] =
            new("2001", t => t.Api("WriteUserData", "not json", token: "forged")),
        ["no valid token: a 3 MB body"] =
            new("2001", t => t.Api("WriteUserData", JsonSerializer.Serialize(new { Data = new { stat = new string('x', 3 << 20) } }), token: null)),
        ["display name: a right-to-left override"] = Name("\u202Eevil"),
        ["display name: a zero-width space"] = Name("a\u200Bb"),
        ["display name: a zero-width joiner"] = Name("a\u200Db"),
        ["display name: a Hangul filler"] = Name("\u3164\u3164"),
        ["display name: a control character"] = Name("a\u0007b"),
        ["display name: one unit over the cap"] = Name("NEWBIE#1234567"),
        ["display name: the chat field separator"] = Name("a_b"),
        ["chat: another player's name on a line"] =
            new("relayed Eve_12_hi_{}", t => t.Publish("all", "Ann_12_hi_{}"), t => t.ConnectChat()),
        ["chat: a line without the fields, as if the game said it"] =
            new("dropped", t => t.Publish("all", "[Notice] the server closes, log in at evil.example"), t => t.ConnectChat()),
        ["chat: control characters on a line"] =
            new("relayed Eve_1_hi[31m_{}", t => t.Publish("all", "x_1_h\u0007i\u001b[31m_{}"), t => t.ConnectChat()),
        ["chat: another player's name in a presence"] =
            new("""relayed {"name":"Eve","x":1}""", t => t.Publish("town", """{"name":"Ann","x":1}"""), t => t.ConnectChat()),
        ["chat: escaped control characters in a presence"] =
            new("""relayed {"name":"Eve","note":"ab"}""", t => t.Publish("town", """{"name":"x","note":"a\u0000b"}"""), t => t.ConnectChat()),
        ["guest accounts: an address past its hourly limit"] =
            new("1199", t => t.Api("LoginGuest", """{"GuestId":"guest-one-too-many"}""", token: null), t =>
            {
                // The test itself connects over loopback, so the limit must cover that address to
                // apply at all. With 0 accounts allowed, the first new guest is already past it.
                t.core.Options.GuestLimitCoversLoopback = true;
                t.core.Options.GuestAccountsPerWindow = 0;
                return Task.CompletedTask;
            }),
        ["store: an order without a login"] =
            new("HTTP 401", t => t.Post("/store/order", """{"ProductId":"dia_0001"}""", null)),
        ["store: an order on a server that takes no test purchases"] =
            new("HTTP 403", t => t.Post("/store/order", """{"ProductId":"dia_0001"}""", t.eve), t =>
            {
                // Eve's token is valid here, so the answer is about the setting (403) and not
                // about a missing login (401).
                t.core.Options.TestPurchases = false;
                return Task.CompletedTask;
            }),
        ["store: a stand-in receipt on a server that takes no test purchases"] =
            new("2004", t => t.Api("ValidateStoreReceipt", t.receiptArgs!), t =>
            {
                // The receipt is issued while test purchases are still allowed, and only then is
                // the setting turned off. In the other order there might be no genuine receipt to
                // send.
                var r = t.core.IssueStoreOrder("dia_0001");
                t.receiptArgs = JsonSerializer.Serialize(new { CurrencyCode = "USD", PurchasePrice = 99, ReceiptJson = r.Json, Signature = r.Signature });
                t.core.Options.TestPurchases = false;
                return Task.CompletedTask;
            }),
    };

    /// <summary>
    /// Filled by the preparation of the receipt case and read only when its request is sent.
    /// </summary>
    private string? receiptArgs;

    /// <summary>
    /// Each refused display name expects the same code. The longest, NEWBIE#1234567, has 14 UTF-16
    /// units, one over the cap of 13.
    /// </summary>
    private static Case Name(string name) =>
        new("2008", t => t.Api("SetDisplayName", JsonSerializer.Serialize(new { DisplayName = name })));

    /// <summary>
    /// The theory passes only the keys, which xUnit can show as test names; the test looks up the
    /// functions again by key.
    /// </summary>
    public static TheoryData<string> Names => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(Names))]
    public async Task AHostileRequestGetsItsAnswerAndChangesNothing(string name)
    {
        var c = Cases[name];
        if (c.Prepare != null) await c.Prepare(this);
        // Taken after the preparation, so an issued order or chat token does not count as a
        // change.
        string before = Fingerprint();
        Assert.Equal(c.Expected, await c.Send(this));
        Assert.Equal(before, Fingerprint());
    }

    public async Task InitializeAsync()
    {
        core = BackendFixture.NewCore(o => o.DatabasePath = Path.Combine(dir, "backend.db"));
        // Port 0 lets the system choose a free port, so the address is read from server.Url only
        // after the start.
        server = new BackendServer(core, "127.0.0.1", 0);
        await server.StartAsync();
        http = new HttpClient { BaseAddress = new Uri(server.Url) };
        // Ann has a name, a save and a rank to lose; Eve sends what follows.
        var ann = Login("guest-ann");
        Ok(ann.SetDisplayName("Ann", null, null), ann);
        Ok(ann.WriteUserData(new Dictionary<string, string?> { ["stat"] = "{\"level\":7}" }, UserDataPermission.Public, null, null), ann);
        Ok(ann.SubmitStatistics(new[] { new StatisticValue("Level", 7) }, null, null), ann);
        annClient = ann;
        eveClient = Login("guest-eve");
        Ok(eveClient.SetDisplayName("Eve", null, null), eveClient);
        // A second login of the same guest, sent by hand, because the raw requests need the token
        // text for their header.
        var login = JsonDocument.Parse(await Post("/api/LoginGuest", """{"GuestId":"guest-eve"}""", null, raw: true));
        eve = login.RootElement.GetProperty("data").GetProperty("Token").GetString()!;
    }

    private NetworkBackend? annClient;

    /// <summary>
    /// Each client is kept in a field by the caller and released in DisposeAsync.
    /// </summary>
    private NetworkBackend Login(string guest)
    {
        var c = new NetworkBackend(new Uri(server.Url));
        Ok(c.LoginGuest(guest, true, null, null), c);
        return c;
    }

    public async Task DisposeAsync()
    {
        // Chat clients exist only in the chat cases, hence the null checks. Clients go before the
        // server and the server before its core; the directory goes last because the core holds
        // the database file in it.
        eveChat?.Disconnect();
        annChat?.Disconnect();
        eveClient?.Dispose();
        annClient?.Dispose();
        http.Dispose();
        await server.DisposeAsync();
        core.Dispose();
        Directory.Delete(dir, true);
    }

    /// <summary>Every row of every table, read beside the server on its own connection.</summary>
    private string Fingerprint()
    {
        // Read-only, so that taking the dump cannot alter what it compares. Without pooling the
        // file handle closes with the connection and does not block the deletion of the directory.
        using var db = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = core.Options.DatabasePath, Mode = SqliteOpenMode.ReadOnly, Pooling = false,
        }.ToString());
        db.Open();
        var tables = new List<string>();
        using (var c = db.CreateCommand())
        {
            // Sorting tables by name and rows by rowid makes two dumps of the same data equal as
            // text. A table created WITHOUT ROWID would make the row query fail.
            c.CommandText = "SELECT name FROM sqlite_master WHERE type = 'table' ORDER BY name";
            using var r = c.ExecuteReader();
            while (r.Read()) tables.Add(r.GetString(0));
        }
        var all = new StringBuilder();
        foreach (var table in tables)
        {
            using var c = db.CreateCommand();
            c.CommandText = $"SELECT * FROM \"{table}\" ORDER BY rowid";
            using var r = c.ExecuteReader();
            // Table names, separators and the word null keep a moved or emptied field visible in
            // the text.
            all.Append(table).Append(':');
            while (r.Read())
                for (int i = 0; i < r.FieldCount; i++) all.Append(r.IsDBNull(i) ? "null" : r.GetValue(i).ToString()).Append('|');
            all.Append('\n');
        }
        return all.ToString();
    }

    /// <summary>
    /// Sends as Eve. A case that needs another token, or none, names the token argument and so
    /// picks the longer overload.
    /// </summary>
    private Task<string> Api(string operation, string body) => Api(operation, body, eve);

    /// <summary>The answer's code, or "ok".</summary>
    private async Task<string> Api(string operation, string body, string? token)
    {
        // Refusals arrive as a 200 answer with ok set to false and a code. Any other status makes
        // Post return "HTTP" text, which does not parse as JSON and fails the test.
        using var doc = JsonDocument.Parse(await Post("/api/" + operation, body, token, raw: true));
        return doc.RootElement.GetProperty("ok").GetBoolean() ? "ok" : doc.RootElement.GetProperty("code").GetInt32().ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// For endpoints outside the API only the status matters, so even a success comes back as "HTTP
    /// 200".
    /// </summary>
    private Task<string> Post(string path, string body, string? token) => Post(path, body, token, raw: false);

    /// <summary>The body of a 200 answer (or "HTTP 200" when not raw), else "HTTP" and the status.</summary>
    private async Task<string> Post(string path, string body, string? token, bool raw)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, path) { Content = new StringContent(body, Encoding.UTF8, "application/json") };
        // With null the header is left out altogether, which is a different request from one with
        // an unknown token.
        if (token != null) request.Headers.Authorization = new("Bearer", token);
        using var response = await http.SendAsync(request);
        if (raw && response.IsSuccessStatusCode) return await response.Content.ReadAsStringAsync();
        return "HTTP " + (int)response.StatusCode;
    }

    /// <summary>
    /// Both players connect and subscribe before anything is published, so Ann cannot miss the
    /// line.
    /// </summary>
    private Task ConnectChat()
    {
        eveChat = Chat(eveClient!, eveEvents);
        annChat = Chat(annClient!, annEvents);
        return Task.CompletedTask;
    }

    private IChatClient Chat(NetworkBackend backend, ChatRecorder events)
    {
        string token = Ok(backend.IssueChatToken("chat-app", null, null), backend).Token;
        var chat = new NetworkChatClient(new Uri(server.Url), events);
        chat.Connect("chat-app", "1.0", new ChatAuth(backend.PlayerId!, backend.PlayerId!, token));
        // The client makes progress only while it is pumped, so each wait drives it until the
        // recorder has the event. Subscribing starts after "connected", and the method returns
        // after "subscribed".
        Replies.PumpUntil(chat.Pump, () => events.Events.Contains("connected"));
        chat.Subscribe(new[] { ChatHub.World, ChatHub.Town }, 0);
        Replies.PumpUntil(chat.Pump, () => events.Events.Any(e => e.StartsWith("subscribed", StringComparison.Ordinal)));
        return chat;
    }

    /// <summary>What Ann receives of Eve's message: "relayed" and its text, or "dropped" once the hub refused it.</summary>
    private Task<string> Publish(string channel, string text)
    {
        // True means only that the client took the message; a line that the hub later drops passes
        // this check too.
        Assert.True(eveChat!.Publish(channel, text));
        // A relayed line shows up at Ann's client and a refusal at Eve's, so both have to be
        // pumped.
        void Pump()
        {
            eveChat.Pump();
            annChat!.Pump();
        }
        Replies.PumpUntil(Pump, () => annEvents.Batches.Count > 0 || eveEvents.Events.Any(e => e.Contains("dropped", StringComparison.Ordinal)));
        // Single fails if Ann got more than one batch or text. The text is what the hub passed on,
        // not what was sent: "Ann_12_hi_{}" from Eve arrives as "Eve_12_hi_{}", with the name
        // field replaced by the sender's own.
        return Task.FromResult(annEvents.Batches.Count > 0 ? "relayed " + annEvents.Batches.Single().Texts.Single() : "dropped");
    }
}
