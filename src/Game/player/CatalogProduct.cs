using System.Globalization;
using Engine;
using Services;

namespace Game;

/// <summary>
/// One backend catalog item as the shop uses it: how it is sold (its class), its four tags read
/// once when the catalog arrives, and the rewards of its custom data. An item whose tags or
/// rewards do not read never becomes a product, so no later rule trips over it.
/// </summary>
public sealed class CatalogProduct
{
    /// <summary>The class of products bought with real money through the device store.</summary>
    public const string RealMoney = "rm";

    /// <summary>The class of products given after a rewarded ad.</summary>
    public const string Ad = "ad";

    private CatalogProduct(string itemId, string itemClass, IReadOnlyList<string> tags, string customData,
        decimal price, int limit, int period, int saleDays, IReadOnlyList<Data.CustomProduct> rewards)
    {
        ItemId = itemId;
        ItemClass = itemClass;
        Tags = tags;
        CustomData = customData;
        Price = price;
        Limit = limit;
        Period = period;
        SaleDays = saleDays;
        Rewards = rewards;
    }

    /// <summary>The product id: key of the catalog, of the purchase counter in "shop" and of the store product.</summary>
    public string ItemId { get; }

    /// <summary>"rm", "ad", or the game currency that pays ("dia", "gold", ...).</summary>
    public string ItemClass { get; }

    /// <summary>The tags as the backend holds them; tag 0 of an "rm" item keys its price text.</summary>
    public IReadOnlyList<string> Tags { get; }

    /// <summary>The custom data as the backend holds it.</summary>
    public string CustomData { get; }

    /// <summary>Tag 0: the store price of an "rm" item, else the unit price in the item's currency.</summary>
    public decimal Price { get; }

    /// <summary>Tag 1: the purchase limit; 0 for none.</summary>
    public int Limit { get; }

    /// <summary>Tag 2: the limit period in days; 0 for none.</summary>
    public int Period { get; }

    /// <summary>Tag 3: days on sale after the account's creation; 0 for always.</summary>
    public int SaleDays { get; }

    /// <summary>What one purchase gives, in list order.</summary>
    public IReadOnlyList<Data.CustomProduct> Rewards { get; }

    public bool IsRealMoney => ItemClass == RealMoney;

    /// <summary>The unit price of a product paid in the game or after an ad; 0 for "rm" items.</summary>
    public int UnitPrice => IsRealMoney ? 0 : (int)Price;

    /// <summary>Reads a catalog item; null with the reason when a tag or the custom data does not read.</summary>
    public static CatalogProduct? From(CatalogItem item, out string? problem)
    {
        problem = null;
        var tags = item.Tags ?? new List<string>();
        if (string.IsNullOrEmpty(item.ItemId) || string.IsNullOrEmpty(item.ItemClass))
        {
            problem = "no item id or class";
            return null;
        }
        if (tags.Count < 4)
        {
            problem = tags.Count + " tags, four needed";
            return null;
        }
        bool realMoney = item.ItemClass == RealMoney;
        if (!TryPrice(tags[0], realMoney, out decimal price))
        {
            problem = "price tag '" + tags[0] + "' does not read";
            return null;
        }
        if (!TryCount(tags[1], out int limit) || !TryCount(tags[2], out int period) || !TryCount(tags[3], out int saleDays))
        {
            problem = "tags '" + string.Join("', '", tags.Skip(1).Take(3)) + "' are not whole numbers from 0";
            return null;
        }
        if (!SaveDecoder.TryRecord<Serialization<Data.CustomProduct>>(item.CustomData, out var rewards, out var error)
            || rewards!.list == null || rewards.list.Any(r => r == null))
        {
            problem = "custom data does not read: " + (error ?? "no list");
            return null;
        }
        return new CatalogProduct(item.ItemId, item.ItemClass, tags.ToList(), item.CustomData, price, limit, period, saleDays, rewards.list);
    }

    // A store price is a decimal text ("4.99"); a game price is a whole number. Both in the
    // invariant culture, so a comma-decimal device reads the same catalog.
    private static bool TryPrice(string? text, bool realMoney, out decimal price)
    {
        if (realMoney) return Calc.TryParsePrice(text, out price);
        bool ok = TryCount(text, out int whole);
        price = whole;
        return ok;
    }

    private static bool TryCount(string? text, out int value) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value);
}
