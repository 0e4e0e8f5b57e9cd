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
public sealed partial class BackendServer : IAsyncDisposable
{
    // 400 000 characters of text can take 2.4 MB as escaped UTF-8 JSON; leave room above that.
    private const int MaxBody = 4 << 20;

    // What a caller without a login may send: a login's arguments, a sign-in subject.
    private const int MaxAnonymousBody = 8 << 10;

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
            var (status, answer) = await Answer(operation, http);
            return status == StatusCodes.Status200OK ? Results.Text(answer, "application/json") : Results.StatusCode(status);
        });

        web.MapGet("/status.json", () => Results.Text(Core.GetStatus().ToJson(), "application/json"));

        web.MapPost("/signin/code", async (HttpContext http) =>
        {
            using var args = await ReadJson(http, "signin/code");
            if (args?.RootElement.ValueKind != JsonValueKind.Object
                || !args.RootElement.TryGetProperty("Subject", out var s) || s.ValueKind != JsonValueKind.String)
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

        // The store stand-in signs purchases for logged-in players only, and not at all on a
        // server that takes no test purchases.
        web.MapPost("/store/order", async (HttpContext http) =>
        {
            using (var ctx = Core.Admit(Bearer(http.Request.Headers.Authorization.ToString())))
            {
                if (!ctx.HasLogin) return Results.Unauthorized();
            }
            if (!Core.Options.TestPurchases) return Results.StatusCode(StatusCodes.Status403Forbidden);
            using var args = await ReadJson(http, "store/order");
            if (args?.RootElement.ValueKind != JsonValueKind.Object
                || !args.RootElement.TryGetProperty("ProductId", out var p) || p.ValueKind != JsonValueKind.String)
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

    /// <summary>A small JSON body of the authorities, or null (logged in one line) when it is too large or no text.</summary>
    private async Task<JsonDocument?> ReadJson(HttpContext http, string path)
    {
        using var body = await RequestBody.Read(http.Request, MaxAnonymousBody);
        if (body == null) return null;
        try
        {
            // A copy: the document outlives the pooled body.
            return BackendCore.ParseArgs(body.Memory.ToArray());
        }
        catch (ServiceException e)
        {
            Refused(path, e.Message);
            return null;
        }
    }

    private void Refused(string what, string why) => LogRefused(app.Logger, what, why);

    [LoggerMessage(Level = LogLevel.Warning, Message = "refused {What}: {Why}")]
    private static partial void LogRefused(ILogger logger, string what, string why);

    [LoggerMessage(Level = LogLevel.Error, Message = "{Operation} failed: {Type}")]
    private static partial void LogFailed(ILogger logger, string operation, string type);

    /// <summary>
    /// One operation: unknown operations and calls without a valid login are refused before the
    /// body is read; a login's body is small; arguments that do not parse, or hold no text, are
    /// BadArguments. Only a fault of our own is a 500, logged in one line.
    /// </summary>
    private async Task<(int Status, string Answer)> Answer(string operation, HttpContext http)
    {
        try
        {
            if (!Core.Operations.Contains(operation)) return (200, Refusal(new ServiceException(ErrorCode.BadArguments, "unknown operation")));
            bool needsLogin = Core.NeedsLogin(operation);
            using var ctx = Core.Admit(Bearer(http.Request.Headers.Authorization.ToString()), http.Connection.RemoteIpAddress);
            if (needsLogin && !ctx.HasLogin) return (200, Refusal(new ServiceException(ErrorCode.NotLoggedIn, "not logged in")));
            using var body = await RequestBody.Read(http.Request, needsLogin ? MaxBody : MaxAnonymousBody);
            if (body == null) return (200, Refusal(new ServiceException(ErrorCode.TooLarge, "the request is too large")));
            JsonDocument args;
            try
            {
                args = BackendCore.ParseArgs(body.Memory);
            }
            catch (ServiceException e)
            {
                Refused(operation, e.Message);
                return (200, Refusal(e));
            }
            using (args)
            {
                object result = await Core.InvokeAsync(operation, ctx, args.RootElement);
                return (200, "{\"ok\":true,\"data\":" + JsonSerializer.Serialize(result, result.GetType(), ServiceJson.Options) + "}");
            }
        }
        catch (ServiceException e)
        {
            return (200, Refusal(e));
        }
        catch (Exception e) when (e is not (OperationCanceledException or BadHttpRequestException or IOException))
        {
            // Only the type: an exception's message may quote the request.
            LogFailed(app.Logger, operation, e.GetType().Name);
            return (StatusCodes.Status500InternalServerError, "");
        }
    }

    private static string Refusal(ServiceException e) => JsonSerializer.Serialize(new Dictionary<string, object>
    {
        ["ok"] = false, ["code"] = e.Code, ["name"] = ErrorCode.NameOf(e.Code), ["message"] = e.Message,
    }, ServiceJson.Options);

    private static string? Bearer(string header) =>
        header.StartsWith("Bearer ", StringComparison.Ordinal) ? header["Bearer ".Length..].Trim() : null;
}
