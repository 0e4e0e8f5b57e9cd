/*
 * Joins BackendClient to a NetworkTransport aimed at the given server URL.
 */
namespace Services;

/// <summary>The backend on the local server (src/Server), over HTTP on loopback.</summary>
public sealed class NetworkBackend : BackendClient
{
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(15);

    public NetworkBackend(Uri serverUrl, TimeSpan? timeout = null, Func<double>? clock = null)
        : base(new NetworkTransport(WithSlash(serverUrl), timeout ?? DefaultTimeout), clock) => ServerUrl = serverUrl;

    public Uri ServerUrl { get; }

    /// <summary>
    /// Relative paths replace whatever follows the last slash: "api/x" against "/base" gives
    /// "/api/x", but against "/base/" gives "/base/api/x".
    /// </summary>
    internal static Uri WithSlash(Uri url) => url.AbsoluteUri.EndsWith('/') ? url : new Uri(url.AbsoluteUri + "/");
}
