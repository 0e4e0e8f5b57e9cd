using Engine;

namespace Game;

/// <summary>The device store's receipt of a Google Play purchase; its payload is JSON text in JSON.</summary>
[JsonRecord]
public sealed partial class GooglePurchase
{
    public PayloadData? PayloadData;
    public string Store = "";
    public string TransactionID = "";
    public string Payload = "";

    /// <summary>Reads a receipt with its payload and purchase data; null when any layer does not read.</summary>
    public static GooglePurchase? FromJson(string? json)
    {
        if (!SaveDecoder.TryRecord<GooglePurchase>(json, out var receipt, out _)) return null;
        receipt!.PayloadData = PayloadData.FromJson(receipt.Payload);
        return receipt.PayloadData == null ? null : receipt;
    }
}
