using Engine;

namespace Game;

/// <summary>A receipt's payload: the store's purchase data as JSON text and its signature.</summary>
[JsonRecord]
public sealed partial class PayloadData
{
    public JsonData? JsonData;
    public string signature = "";
    public string json = "";

    /// <summary>Reads a payload and its purchase data; null when either does not read.</summary>
    public static PayloadData? FromJson(string? text)
    {
        if (!SaveDecoder.TryRecord<PayloadData>(text, out var payload, out _)) return null;
        if (!SaveDecoder.TryRecord<JsonData>(payload!.json, out var data, out _)) return null;
        payload.JsonData = data;
        return payload;
    }
}
