/*
 * Wraps one fetch delegate, picked by a factory method, and turns each Fetch call into a handle
 * that completes at the pump. The delegate runs on a pool thread and its result is posted to the
 * queue, where a timeout entry already waits; whichever runs first completes the handle, and the
 * other sees IsDone and does nothing. Pump must therefore be called regularly, or neither the
 * result nor the timeout arrives. One-shot hooks can replace the answer or withhold it.
 */
using System.Net;
using System.Net.Http.Headers;

namespace Services;

/// <summary>
/// The status file from the embedded backend's record, a local file, or an address. Plain http is
/// accepted for loopback only; anything remote must be https with the normal certificate checks.
/// Results are delivered at the pump; a fetch that gets no answer ends at the timeout.
/// </summary>
public sealed class StatusSource : IStatusSource, Engine.IFramePump, IDisposable
{
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(10);

    private readonly Func<CancellationToken, Task<StatusResult>> fetch;
    private readonly MainThreadQueue queue;
    private readonly HttpClient? http;

    private StatusSource(Func<CancellationToken, Task<StatusResult>> fetch, MainThreadQueue queue, HttpClient? http)
    {
        this.fetch = fetch;
        this.queue = queue;
        this.http = http;
    }

    public StatusHooks Hooks { get; } = new();
    public TimeSpan Timeout { get; set; } = DefaultTimeout;

    /// <summary>The embedded backend's record.</summary>
    public static StatusSource Embedded(BackendCore core, MainThreadQueue? queue = null) =>
        new(_ => Task.Run(() => StatusResult.Ok(core.GetStatus().ToJson())), queue ?? new MainThreadQueue(), null);

    public static StatusSource File(string path, MainThreadQueue? queue = null) =>
        new(async ct =>
        {
            // A failed read sets ErrorText but neither flag, since it is no network or HTTP error.
            // Cancellation is not caught here; Fetch turns it into the timeout result.
            try { return StatusResult.Ok(await System.IO.File.ReadAllTextAsync(path, ct)); }
            catch (IOException e) { return new StatusResult(e.Message, false, false, ""); }
            catch (UnauthorizedAccessException e) { return new StatusResult(e.Message, false, false, ""); }
        }, queue ?? new MainThreadQueue(), null);

    /// <summary>An address; refuses remote plain http (ArgumentException).</summary>
    public static StatusSource Http(Uri url, MainThreadQueue? queue = null)
    {
        if (!IsAllowed(url)) throw new ArgumentException($"status address {url.Scheme}://{url.Host} refused: remote addresses must use https");
        // The time limit comes from the token that Fetch passes, so the client's own is switched
        // off; its default of 100 seconds would cut a longer Timeout short.
        var http = new HttpClient { Timeout = System.Threading.Timeout.InfiniteTimeSpan };
        return new StatusSource(async ct =>
        {
            try
            {
                // Content-Type belongs to the content, not to the request, so the GET carries an
                // empty body just to hold that header.
                using var request = new HttpRequestMessage(HttpMethod.Get, url) { Content = new ByteArrayContent(Array.Empty<byte>()) };
                request.Content.Headers.ContentType = new MediaTypeHeaderValue("application/json");
                using var response = await http.SendAsync(request, ct);
                if (!response.IsSuccessStatusCode) return StatusResult.Http((int)response.StatusCode, response.ReasonPhrase ?? "");
                return StatusResult.Ok(await response.Content.ReadAsStringAsync(ct));
            }
            catch (HttpRequestException e)
            {
                return StatusResult.Network(e.HttpRequestError.ToString());
            }
        }, queue ?? new MainThreadQueue(), http);
    }

    /// <summary>"embedded", "file:&lt;path&gt;" or an address.</summary>
    public static StatusSource FromSetting(string setting, BackendCore? core, MainThreadQueue? queue = null)
    {
        if (setting == "embedded")
            return Embedded(core ?? throw new ArgumentException("the embedded status needs the embedded backend"), queue);
        if (setting.StartsWith("file:", StringComparison.Ordinal)) return File(setting["file:".Length..], queue);
        // Both schemes pass here; a remote http address is then refused by Http with its own
        // message.
        if (Uri.TryCreate(setting, UriKind.Absolute, out var url) && url.Scheme is "http" or "https") return Http(url, queue);
        throw new ArgumentException($"status source '{setting}' is not embedded, file:<path> or an address");
    }

    internal static bool IsAllowed(Uri url) => url.Scheme switch
    {
        "https" => true,
        "http" => url.IsLoopback || (IPAddress.TryParse(url.Host.Trim('[', ']'), out var ip) && IPAddress.IsLoopback(ip)),
        _ => false,
    };

    public StatusFetch Fetch(Action<StatusResult>? callback)
    {
        var handle = new StatusFetch();
        void Deliver(StatusResult r)
        {
            queue.Post(() =>
            {
                if (handle.IsDone) return;
                handle.Complete(r);
                callback?.Invoke(r);
            });
        }
        // Taking the hooks also clears them, so they are read once per fetch, before any branch.
        var (next, hang) = Hooks.Take();
        var timeout = StatusResult.Network("Request timeout");
        // Queued before the hang branch returns, because for a hung fetch this entry is the one
        // thing that completes the handle.
        queue.PostAfter(Timeout.TotalSeconds, () =>
        {
            if (handle.IsDone) return;
            handle.Complete(timeout);
            callback?.Invoke(timeout);
        });
        if (hang) return handle;
        if (next != null)
        {
            Deliver(next());
            return handle;
        }
        // The token stops the work itself after the same span. The queued timeout is still needed
        // for a delegate that ignores its token, as the embedded one does.
        var cts = new CancellationTokenSource(Timeout);
        _ = Task.Run(async () =>
        {
            StatusResult r;
            try { r = await fetch(cts.Token); }
            catch (OperationCanceledException) { r = timeout; }
            Deliver(r);
        });
        return handle;
    }

    public void Pump() => queue.Pump();

    /// <summary>
    /// Just the http source owns a client; for the embedded and file sources there is nothing to
    /// release.
    /// </summary>
    public void Dispose() => http?.Dispose();
}
