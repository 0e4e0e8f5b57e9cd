/*
 * Turns each authority call into one blocking JSON POST: IssueCode and IssueOrder go through Post,
 * then pick the strings they need from its answer. Failures reach the caller as exceptions,
 * whether a refused connection, a non-2xx status or a missing property.
 */
using System.Net.Http.Json;
using System.Text.Json;

namespace Services;

/// <summary>
/// The server's sign-in and store authorities (POST /signin/code, POST /store/order). The store
/// signs orders only for a logged-in player, so orders carry the backend client's login.
/// </summary>
public sealed class HttpAuthority : ISignInAuthority, IStoreAuthority, IDisposable
{
    private readonly HttpClient http;
    private readonly BackendClient? session;

    public HttpAuthority(Uri serverUrl, BackendClient? session = null)
    {
        // Relative paths resolve against the base: without a final slash, a base path of /api plus
        // signin/code would become /signin/code.
        http = new HttpClient { BaseAddress = NetworkBackend.WithSlash(serverUrl), Timeout = TimeSpan.FromSeconds(15) };
        this.session = session;
    }

    private JsonElement Post(string path, object body, string? token = null)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, path) { Content = JsonContent.Create(body, options: ServiceJson.Options) };
        if (token != null) request.Headers.Authorization = new System.Net.Http.Headers.AuthenticationHeaderValue("Bearer", token);
        using var response = http.Send(request);
        response.EnsureSuccessStatusCode();
        using var doc = JsonDocument.Parse(response.Content.ReadAsStream());
        // The clone outlives the document, which is disposed on return and would make its own
        // elements unreadable.
        return doc.RootElement.Clone();
    }

    public string IssueCode(string subject) => Post("signin/code", new { Subject = subject }).GetProperty("Code").GetString()!;

    public StoreReceipt IssueOrder(string productId)
    {
        // The token is read at each order, so a login made after construction counts; without a
        // session no Authorization header is sent.
        var r = Post("store/order", new { ProductId = productId }, session?.AccessToken);
        return new StoreReceipt(r.GetProperty("OrderId").GetString()!, r.GetProperty("Json").GetString()!, r.GetProperty("Signature").GetString()!);
    }

    public void Dispose() => http.Dispose();
}
