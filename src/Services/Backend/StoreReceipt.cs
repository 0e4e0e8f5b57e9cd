using System.Text.Json;

namespace Services;

/// <summary>
/// A signed purchase from the store authority: the purchase data as JSON text and its signature.
/// <see cref="ToReceipt"/> gives the receipt text the device store hands to the game.
/// </summary>
public sealed record StoreReceipt(string OrderId, string Json, string Signature)
{
    public const string StoreName = "GooglePlay";

    public string ToReceipt()
    {
        string payload = JsonSerializer.Serialize(new Dictionary<string, string> { ["json"] = Json, ["signature"] = Signature });
        return JsonSerializer.Serialize(new Dictionary<string, string>
        {
            ["Store"] = StoreName,
            ["TransactionID"] = OrderId,
            ["Payload"] = payload,
        });
    }

    public override string ToString() => $"StoreReceipt {{ OrderId = {OrderId} }}";
}
