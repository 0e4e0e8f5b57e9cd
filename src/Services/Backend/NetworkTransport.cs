/*
 * Posts each operation's JSON arguments to "api/" plus its name and turns whatever comes back into
 * one TransportReply. Send starts SendAsync without waiting, and SendAsync passes the reply to
 * done, usually on a pool thread. Read separates data from service errors, while HTTP, timeout and
 * parse failures go through Failure and carry the Transport code.
 */
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;

namespace Services;

/// <summary>
/// Sends requests to the server over HTTP, several in flight at once. A request that gets no
/// answer within the timeout fails with the transport code, so every call ends.
/// </summary>
internal sealed class NetworkTransport : IBackendTransport
{
    private readonly HttpClient http;

    public NetworkTransport(Uri serverUrl, TimeSpan timeout)
    {
        var handler = new SocketsHttpHandler { MaxConnectionsPerServer = 64, PooledConnectionLifetime = TimeSpan.FromMinutes(5) };
        // The base address must end in a slash, or its last path segment is lost when "api/" is
        // appended; NetworkBackend adds it.
        http = new HttpClient(handler) { BaseAddress = serverUrl, Timeout = timeout };
    }

    public void Send(string operation, string? token, string argsJson, Action<TransportReply> done) =>
        _ = SendAsync(operation, token, argsJson, done);

    private async Task SendAsync(string operation, string? token, string argsJson, Action<TransportReply> done)
    {
        TransportReply reply;
        try
        {
            using var request = new HttpRequestMessage(HttpMethod.Post, "api/" + operation)
            {
                Content = new StringContent(argsJson, Encoding.UTF8, "application/json"),
            };
            if (token != null) request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
            // By default this completes only once the whole body is buffered, so the timeout
            // covers the download as well as the wait for headers.
            using var response = await http.SendAsync(request).ConfigureAwait(false);
            // The body of a non-success status is not read, so a service error keeps its own code
            // only if it arrives with a success status and "ok" false.
            if (!response.IsSuccessStatusCode)
            {
                reply = Failure(operation, $"HTTP {(int)response.StatusCode} {response.ReasonPhrase}");
            }
            else
            {
                string body = await response.Content.ReadAsStringAsync().ConfigureAwait(false);
                reply = Read(operation, body);
            }
        }
        catch (TaskCanceledException)
        {
            reply = Failure(operation, "the request timed out");
        }
        catch (HttpRequestException)
        {
            reply = Failure(operation, "the server cannot be reached");
        }
        // Stays outside the try so that an exception thrown by done cannot be taken for a network
        // failure and answered a second time.
        done(reply);
    }

    private static TransportReply Failure(string operation, string message) =>
        new(null, null, new ServiceError(ErrorCode.Transport, message, operation));

    /// <summary>Reads {"ok":true,"data":…} or {"ok":false,"code":…,"name":…,"message":…}.</summary>
    internal static TransportReply Read(string operation, string body)
    {
        try
        {
            using var doc = JsonDocument.Parse(body);
            var root = doc.RootElement;
            // Clone detaches the data from doc, which is disposed on return; without it the client
            // would read a dead document. A missing "ok" or "data" throws and ends as "unreadable
            // reply".
            if (root.GetProperty("ok").GetBoolean())
                return new TransportReply(null, root.GetProperty("data").Clone(), null);
            // The code is required, while a missing name stays null and a missing message becomes
            // empty text.
            int code = root.GetProperty("code").GetInt32();
            string? name = root.TryGetProperty("name", out var n) ? n.GetString() : null;
            string message = root.TryGetProperty("message", out var m) ? m.GetString() ?? "" : "";
            return new TransportReply(null, null, new ServiceError(code, message, operation, name));
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException)
        {
            return Failure(operation, "unreadable reply");
        }
    }

    public void Dispose() => http.Dispose();
}
