using Engine;
using Services;

namespace Game;

public sealed partial class Data
{
    /// <summary>The product that removes the ads.</summary>
    public const string AdRemovalId = "special_0004";

    /// <summary>One reward of a catalog item's custom data, with the meaning of a <see cref="Stuff"/> of its type.</summary>
    [JsonRecord]
    public sealed partial class CustomProduct
    {
        public string? type;
        public int value;
        public int count;
    }

    /// <summary>The catalog, or null until it has arrived.</summary>
    public CatalogDic? GetCatalog() => Catalog;

    /// <summary>Reads the backend catalog; the login asks once.</summary>
    public void RefreshIAPItems()
    {
        Platform.Backend?.ReadCatalog(null, FillCatalog, LogBackendError);
    }

    /// <summary>
    /// Takes the catalog reply: every item that reads becomes a product, limited items get their
    /// purchase counter and limit periods their anchors in "shop" (existing values stay), then the
    /// store starts. An item id seen before (a second reply) ends the reply there.
    /// </summary>
    internal void FillCatalog(CatalogResult result)
    {
        var catalog = Catalog ?? new CatalogDic();
        Catalog = catalog;
        foreach (var item in result.Items)
        {
            var product = CatalogProduct.From(item, out string? problem);
            if (product == null)
            {
                // Left out whole: a bad tag must not reach the shop periods or the price texts.
                Log.Error("catalog item '" + item.ItemId + "' left out: " + problem);
                continue;
            }
            if (catalog.ContainsKey(product.ItemId))
            {
                SyncCatalog();
                return;
            }
            catalog[product.ItemId] = product;
            if (product.Limit != 0 && !shop.ContainsKey(product.ItemId)) shop[product.ItemId] = 0;
            if (product.Period != 0)
            {
                string key = "refTime" + product.Period.ToString(System.Globalization.CultureInfo.InvariantCulture);
                if (!shop.ContainsKey(key)) shop[key] = 0;
                shopRefTimes.TryAdd(key, product.Period);
            }
        }
        SyncCatalog();
        InitializePurchasing();
    }

    private void SyncCatalog()
    {
        if (!inEditor) return;
        Catalog?.SyncInspectorFromDictionary();
        shop.SyncInspectorFromDictionary();
    }

    /// <summary>Counts purchases of a limited item; items without a limit have no counter and nothing changes.</summary>
    public void ProcessShopCount(string itemId, int count)
    {
        if (!shop.TryGetValue(itemId, out int bought)) return;
        shop[itemId] = bought + count;
        SaveDicAdd("shop", true);
        if (inEditor) shop.SyncInspectorFromDictionary();
    }

    /// <summary>
    /// What count purchases of a catalog item give, in its list order; null when the item is not in
    /// the catalog. Counts are formed in 64 bits, so a large purchase cannot wrap negative.
    /// </summary>
    public List<Stuff>? ProductStuffs(string itemId, int count)
    {
        if (Catalog == null || !Catalog.TryGetValue(itemId, out var product)) return null;
        return product.Rewards.Select(r => new Stuff { type = r.type, value = r.value, count = (long)count * r.count }).ToList();
    }

    /// <summary>
    /// Grants count purchases of a product paid in the game or after an ad and shows them in the
    /// reward toast; paying is the caller's business.
    /// </summary>
    public void PlayerGetProduct(string itemId, int count)
    {
        var stuffs = ProductStuffs(itemId, count);
        if (stuffs == null)
        {
            Log.Error("PlayerGetProduct: '" + itemId + "' is not in the catalog");
            return;
        }
        PlayerGetStuffs(stuffs);
        Global.controller?.ShowLightReward(stuffs);
    }

    /// <summary>Lights the "Mail" dot when the backend inventory holds mail; an empty one leaves the dot as it is.</summary>
    public void CheckMail()
    {
        Platform.Backend?.ReadInventory(result =>
        {
            if (result.Items.Count > 0) Global.controller?.SetBulb("Mail", true);
        }, LogBackendError);
    }

    private static readonly string[] PickupListKey = { "pickuplist" };

    /// <summary>
    /// Reads the summon pickup schedule. Skill numbers that are no open skill row are dropped, and a
    /// period left without any counts as no pickup. A failed read keeps the schedule as it was.
    /// </summary>
    public void GetTitleData()
    {
        Platform.Backend?.ReadTitleData(PickupListKey, result =>
        {
            if (!result.Data.TryGetValue("pickuplist", out var text)) return;
            if (!SaveDecoder.TryRecord<Serialization<PickupDC>>("{\"list\":" + text + "}", out var read, out var error)
                || read!.list == null || read.list.Any(p => p == null))
            {
                Log.Error("pickuplist does not read: " + (error ?? "an empty period"));
                return;
            }
            foreach (var period in read.list) (period.list ??= new List<int>()).RemoveAll(no => DB_Active.Entity(no) is not { open: true });
            pickup = read.list.Where(p => p.list.Count > 0).ToArray();
        }, null);
    }

    /// <summary>Backend failures of these reads go to the debug log only.</summary>
    internal static void LogBackendError(ServiceError error)
    {
        Log.Warning("Something went wrong with your first API call.  :(");
        Log.Error(error.Describe());
    }

    /// <summary>The debug log's full report of a failed request, with the error's code when one is given.</summary>
    private static void ReportFailure(ServiceError error, string? code = null)
    {
        Log.Warning("Something went wrong with your first API call.  :(");
        Log.Error("Here's some debug information:");
        Log.Error(error.Describe());
        if (code != null) Log.Error("code : " + code);
    }
}
