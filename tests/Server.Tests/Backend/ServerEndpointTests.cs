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

    private async Task<JsonElement> Post(string path, string body, string? token = null)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, path) { Content = new StringContent(body, Encoding.UTF8, "application/json") };
        if (token != null) request.Headers.Authorization = new("Bearer", token);
        using var response = await http.SendAsync(request);
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        return JsonDocument.Parse(await response.Content.ReadAsStringAsync()).RootElement.Clone();
    }

    [Fact]
    public async Task StatusFileFollowsTheRecordAndAutoMeansTheBuild()
    {
        Assert.Equal("""{"version":"1.2.3","open":1,"test":0}""", await http.GetStringAsync("/status.json"));
        core.SetStatus(open: 0, version: "2.0.0");
        Assert.Equal("""{"version":"2.0.0","open":0,"test":0}""", await http.GetStringAsync("/status.json"));
    }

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

    [Fact]
    public async Task SignInCodesAndStoreOrdersComeFromTheAuthorities()
    {
        var code = (await Post("/signin/code", "{\"Subject\":\"acct-1\"}")).GetProperty("Code").GetString()!;
        var login = await Post("/api/LoginGoogle", JsonSerializer.Serialize(new { AuthCode = code, Create = true }));
        Assert.True(login.GetProperty("ok").GetBoolean());
        string token = login.GetProperty("data").GetProperty("Token").GetString()!;

        var order = await Post("/store/order", "{\"ProductId\":\"dia_0001\"}");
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
        Assert.Equal(2, await ServerMain.Main(new[] { "serve", "--bind=0.0.0.0", "--port=0", "--db=" + Path.GetTempFileName() }));
        Assert.True(ServerOptions.Parse(new[] { "--bind=::1" }).IsLoopback);
        Assert.False(ServerOptions.Parse(new[] { "--bind=10.1.2.3" }).IsLoopback);
    }
}
