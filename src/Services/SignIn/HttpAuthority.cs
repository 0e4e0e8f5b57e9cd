using System.Net.Http.Json;
using System.Text.Json;

namespace Services;

/// <summary>The server's sign-in and store authorities (POST /signin/code, POST /store/order).</summary>
public sealed class HttpAuthority : ISignInAuthority, IStoreAuthority, IDisposable
{
    private readonly HttpClient http;

    public HttpAuthority(Uri serverUrl) =>
        http = new HttpClient { BaseAddress = NetworkBackend.WithSlash(serverUrl), Timeout = TimeSpan.FromSeconds(15) };

    private JsonElement Post(string path, object body)
    {
        using var response = http.Send(new HttpRequestMessage(HttpMethod.Post, path) { Content = JsonContent.Create(body, options: ServiceJson.Options) });
        response.EnsureSuccessStatusCode();
        using var doc = JsonDocument.Parse(response.Content.ReadAsStream());
        return doc.RootElement.Clone();
    }

    public string IssueCode(string subject) => Post("signin/code", new { Subject = subject }).GetProperty("Code").GetString()!;

    public StoreReceipt IssueOrder(string productId)
    {
        var r = Post("store/order", new { ProductId = productId });
        return new StoreReceipt(r.GetProperty("OrderId").GetString()!, r.GetProperty("Json").GetString()!, r.GetProperty("Signature").GetString()!);
    }

    public void Dispose() => http.Dispose();
}
