using System.Text.Json;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;
using Services;

namespace Server;

/// <summary>
/// The local server: the backend core behind POST /api/&lt;Operation&gt;, the status record, the
/// sign-in and store authorities and the chat hub on a WebSocket. Every answer of an operation is
/// HTTP 200 with {"ok":…}; only transport problems give other codes.
/// </summary>
public sealed class BackendServer : IAsyncDisposable
{
    // 400 000 characters of text can take 2.4 MB as escaped UTF-8 JSON; leave room above that.
    private const int MaxBody = 4 << 20;

    private readonly WebApplication app;

    public BackendServer(BackendCore core, string bind = "127.0.0.1", int port = 5080, ChatHub? hub = null)
    {
        Core = core;
        Hub = hub ?? new ChatHub(core);
        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions { Args = Array.Empty<string>() });
        builder.Logging.ClearProviders();
        builder.Logging.AddSimpleConsole(o => o.SingleLine = true).SetMinimumLevel(LogLevel.Warning);
        builder.WebHost.UseUrls($"http://{(bind.Contains(':') ? "[" + bind + "]" : bind)}:{port}");
        builder.WebHost.ConfigureKestrel(k => k.Limits.MaxRequestBodySize = MaxBody);
        app = builder.Build();
        app.UseWebSockets();
        Map(app);
    }

    public BackendCore Core { get; }
    public ChatHub Hub { get; }

    /// <summary>The address the server listens on, known after <see cref="StartAsync"/> (port 0 picks one).</summary>
    public string Url => app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();

    public Task StartAsync() => app.StartAsync();

    public Task WaitForShutdownAsync() => app.WaitForShutdownAsync();

    public async ValueTask DisposeAsync()
    {
        await app.StopAsync();
        await app.DisposeAsync();
    }

    private void Map(WebApplication web)
    {
        web.MapPost("/api/{operation}", async (string operation, HttpContext http) =>
        {
            string body = await new StreamReader(http.Request.Body).ReadToEndAsync();
            string? token = Bearer(http.Request.Headers.Authorization.ToString());
            string answer = await Task.Run(() => Answer(operation, token, body));
            return Results.Text(answer, "application/json");
        });

        web.MapGet("/status.json", () => Results.Text(Core.GetStatus().ToJson(), "application/json"));

        web.MapPost("/signin/code", async (HttpContext http) =>
        {
            var args = await ReadJson(http);
            if (args?.TryGetProperty("Subject", out var s) != true || s.ValueKind != JsonValueKind.String)
                return Results.BadRequest();
            try
            {
                return Results.Json(new Dictionary<string, string> { ["Code"] = Core.IssueSignInCode(s.GetString()!) });
            }
            catch (ServiceException)
            {
                return Results.BadRequest();
            }
        });

        web.MapPost("/store/order", async (HttpContext http) =>
        {
            var args = await ReadJson(http);
            if (args?.TryGetProperty("ProductId", out var p) != true || p.ValueKind != JsonValueKind.String)
                return Results.BadRequest();
            try
            {
                var r = Core.IssueStoreOrder(p.GetString()!);
                return Results.Json(new Dictionary<string, string> { ["OrderId"] = r.OrderId, ["Json"] = r.Json, ["Signature"] = r.Signature });
            }
            catch (ServiceException)
            {
                return Results.BadRequest();
            }
        });

        web.Map("/chat", async (HttpContext http) =>
        {
            if (!http.WebSockets.IsWebSocketRequest)
            {
                http.Response.StatusCode = StatusCodes.Status400BadRequest;
                return;
            }
            using var socket = await http.WebSockets.AcceptWebSocketAsync();
            await ChatSocket.Run(socket, Hub);
        });
    }

    private static async Task<JsonElement?> ReadJson(HttpContext http)
    {
        try
        {
            using var doc = await JsonDocument.ParseAsync(http.Request.Body);
            return doc.RootElement.Clone();
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private static string? Bearer(string header) =>
        header.StartsWith("Bearer ", StringComparison.Ordinal) ? header["Bearer ".Length..].Trim() : null;

    internal string Answer(string operation, string? token, string body)
    {
        using var ctx = Core.Admit(token);
        try
        {
            object result = Core.Invoke(operation, ctx, body);
            return "{\"ok\":true,\"data\":" + JsonSerializer.Serialize(result, result.GetType(), ServiceJson.Options) + "}";
        }
        catch (ServiceException e)
        {
            return JsonSerializer.Serialize(new Dictionary<string, object>
            {
                ["ok"] = false, ["code"] = e.Code, ["name"] = ErrorCode.NameOf(e.Code), ["message"] = e.Message,
            }, ServiceJson.Options);
        }
    }
}
