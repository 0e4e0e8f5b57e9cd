using Engine;

namespace Game;

/// <summary>The store's purchase data inside a receipt.</summary>
[JsonRecord]
public sealed partial class JsonData
{
    public string orderId = "";
    public string packageName = "";
    public string productId = "";
    public long purchaseTime;
    public int purchaseState;
    public string purchaseToken = "";
}
