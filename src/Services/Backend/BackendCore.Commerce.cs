/*
 * Serves title data, the catalog, inventories, coupons and store receipts from the database. The
 * private handlers take parsed request arguments, reject bad ones, then use InTx where a check and
 * the writes that depend on it must hold together. Coupons and purchases both hand out items
 * through Grant, which adds the inventory row inside the caller's transaction. Rows in
 * coupon_redemptions and orders remember what was handed out, so a repeated request grants nothing
 * more. IssueStoreOrder signs the receipts that ValidateStoreReceipt later checks with the same
 * key.
 */
using System.Text;
using System.Text.Json;

namespace Services;

public sealed partial class BackendCore
{
    private const string DefaultCatalog = "main";
    private const int MaxListedKeys = 64;
    private const int MaxTitleKey = 128;
    /// <summary>
    /// Besides coupon codes, this bounds the catalog version, item instance ids and the text fields
    /// inside a receipt.
    /// </summary>
    private const int MaxCode = 128;
    private const int MaxCurrencyCode = 16;
    private const int MaxReceipt = 16 * 1024;
    private const int MaxSignature = 1024;

    private TitleDataResult ReadTitleData(Args a)
    {
        var keys = a.OptStringList("Keys", MaxListedKeys, MaxTitleKey);
        // A null set selects every key, while an empty list selects none; requested keys with no
        // row are simply absent from the result.
        var wanted = keys == null ? null : new HashSet<string>(keys, StringComparer.Ordinal);
        var data = new Dictionary<string, string>();
        using var r = Reader("SELECT key, value FROM title_data ORDER BY key");
        while (r.Read())
        {
            string key = r.GetString(0);
            if (wanted == null || wanted.Contains(key)) data[key] = r.GetString(1);
        }
        return new TitleDataResult(data);
    }

    private CatalogResult ReadCatalog(Args a)
    {
        string version = a.OptString("CatalogVersion", MaxCode) ?? DefaultCatalog;
        var items = new List<CatalogItem>();
        // Catalog rows carry no version, so a name other than the default gets an empty list
        // rather than an error.
        if (version != DefaultCatalog) return new CatalogResult(items);
        // LoadSeed stores each item's index in the seed as ord, so clients get the catalog in seed
        // order.
        using var r = Reader("SELECT item_id, class, tags_json, custom_data FROM catalog ORDER BY ord, item_id");
        while (r.Read())
        {
            var tags = JsonSerializer.Deserialize<List<string>>(r.GetString(2)) ?? new List<string>();
            items.Add(new CatalogItem(r.GetString(0), r.GetString(1), tags, r.GetString(3)));
        }
        return new CatalogResult(items);
    }

    /// <summary>
    /// This read also writes: the player's expired rows are deleted before the rest is listed. An
    /// item whose expiration equals the present millisecond counts as expired, the same boundary
    /// ConsumeItem uses.
    /// </summary>
    private InventoryResult ReadInventory(Session s) => InTx(() =>
    {
        Exec("DELETE FROM inventory WHERE player_id = @p AND expiration IS NOT NULL AND expiration <= @now",
            ("@p", s.PlayerId), ("@now", Clock.NowMs));
        return new InventoryResult(InventoryOf(s.PlayerId));
    });

    /// <summary>
    /// Does not filter by expiration. ReadInventory purges first, but AdminInventory calls this
    /// directly and so can still show expired items.
    /// </summary>
    private List<ItemInstance> InventoryOf(string playerId)
    {
        var items = new List<ItemInstance>();
        using var r = Reader(
            "SELECT item_id, instance_id, granted_at, expiration, uses_left, source FROM inventory WHERE player_id = @p ORDER BY rowid",
            ("@p", playerId));
        while (r.Read()) items.Add(ReadInstance(r));
        return items;
    }

    /// <summary>
    /// Reads columns by position, so the order must match the SELECT in InventoryOf.
    /// </summary>
    private static ItemInstance ReadInstance(Microsoft.Data.Sqlite.SqliteDataReader r) => new(
        r.GetString(0), r.GetString(1), BackendClock.FromMs(r.GetInt64(2)),
        r.IsDBNull(3) ? null : BackendClock.FromMs(r.GetInt64(3)), r.GetInt32(4), r.GetString(5));

    /// <summary>Check and remove in one step: a second consume of the same use finds nothing.</summary>
    private ConsumeResult ConsumeItem(Session s, Args a)
    {
        string id = a.String("ItemInstanceId", MaxCode);
        int count = a.Int("ConsumeCount", 1);
        // A negative count would add uses: 1 left minus -2 would store 3.
        if (count < 1) throw Bad("the count is below 1");
        return InTx(() =>
        {
            // Stays null when the instance is missing, belongs to another player or has expired;
            // the caller gets the same error for all three.
            int? uses = null;
            using (var r = Reader("SELECT uses_left, expiration FROM inventory WHERE instance_id = @i AND player_id = @p",
                ("@i", id), ("@p", s.PlayerId)))
            {
                if (r.Read() && (r.IsDBNull(1) || r.GetInt64(1) > Clock.NowMs)) uses = r.GetInt32(0);
            }
            // Asking for more than is left takes nothing. With 3 uses, consuming 2 leaves 1, and
            // consuming 2 again fails with that 1 still there.
            if (uses == null || uses < count) throw new ServiceException(ErrorCode.NoSuchItem, "no such item instance");
            int left = uses.Value - count;
            // A row is removed at zero instead of being kept with no uses. Matching on the
            // instance id alone is enough here, because the query above has already tied it to
            // this player.
            if (left == 0) Exec("DELETE FROM inventory WHERE instance_id = @i", ("@i", id));
            else Exec("UPDATE inventory SET uses_left = @u WHERE instance_id = @i", ("@u", left), ("@i", id));
            return new ConsumeResult(id, left);
        });
    }

    /// <summary>
    /// Opens no transaction of its own: callers run it within InTx so the item and the record of
    /// why it was granted are stored together. It checks neither id; SendMail looks up the player
    /// and ValidateStoreReceipt the product beforehand.
    /// </summary>
    private ItemInstance Grant(string playerId, string itemId, string source, DateTime? expiration)
    {
        string id;
        // Draws again on a collision. The lookup covers all players, since ConsumeItem updates and
        // deletes by instance id alone.
        do id = Secrets.RandomHex(8);
        while (Scalar("SELECT 1 FROM inventory WHERE instance_id = @i", ("@i", id)) != null);
        var now = Clock.UtcNow;
        Exec("INSERT INTO inventory(instance_id, player_id, item_id, granted_at, expiration, uses_left, source) VALUES(@i, @p, @item, @t, @e, 1, @s)",
            ("@i", id), ("@p", playerId), ("@item", itemId), ("@t", BackendClock.ToMs(now)),
            ("@e", expiration.HasValue ? BackendClock.ToMs(expiration.Value) : null), ("@s", source));
        // Both times pass through stored milliseconds, so the returned instance carries the same
        // values a later inventory read gives.
        return new ItemInstance(itemId, id, BackendClock.FromMs(BackendClock.ToMs(now)),
            expiration.HasValue ? BackendClock.FromMs(BackendClock.ToMs(expiration.Value)) : null, 1, source);
    }

    /// <summary>Codes are compared after trimming, case-sensitively; only their SHA-256 is stored.</summary>
    internal static string CouponHash(string code) => Secrets.Sha256Hex(code.Trim());

    private CouponResult RedeemCoupon(Session s, Args a)
    {
        string code = a.String("CouponCode", MaxCode).Trim();
        // A code of only spaces passes the argument check but is empty after trimming, so it is
        // answered as unknown without a lookup.
        if (code.Length == 0) throw new ServiceException(ErrorCode.CouponUnknown, "unknown coupon");
        string hash = CouponHash(code);
        return InTx(() =>
        {
            string items;
            using (var r = Reader("SELECT items_json, expires_at, limit_total, used_total FROM coupons WHERE code_hash = @h", ("@h", hash)))
            {
                if (!r.Read()) throw new ServiceException(ErrorCode.CouponUnknown, "unknown coupon");
                items = r.GetString(0);
                bool expired = !r.IsDBNull(1) && r.GetInt64(1) <= Clock.NowMs;
                // A limit of 0 never runs out. With a limit of 3, the coupon still works at 2 uses
                // and is refused at 3.
                bool usedUp = r.GetInt64(2) > 0 && r.GetInt64(3) >= r.GetInt64(2);
                // All columns are read by now; the reader is closed before the next query runs on
                // the database.
                r.Close();
                // Tested before expiry and the total limit, so a player who already redeemed the
                // code hears that even once the coupon has run out.
                if (Scalar("SELECT 1 FROM coupon_redemptions WHERE code_hash = @h AND player_id = @p", ("@h", hash), ("@p", s.PlayerId)) != null)
                    throw new ServiceException(ErrorCode.CouponUsed, "the coupon was redeemed before");
                if (expired || usedUp) throw new ServiceException(ErrorCode.CouponUnknown, "the coupon is expired or used up");
            }
            var granted = new List<ItemInstance>();
            // An item id listed twice is granted twice, as two separate instances without
            // expiration.
            foreach (var itemId in JsonSerializer.Deserialize<List<string>>(items) ?? new List<string>())
                granted.Add(Grant(s.PlayerId, itemId, "coupon", null));
            Exec("INSERT INTO coupon_redemptions(code_hash, player_id) VALUES(@h, @p)", ("@h", hash), ("@p", s.PlayerId));
            // AddCouponByHash leaves used_total alone when it updates a coupon, so reloading the
            // seed does not reset this count.
            Exec("UPDATE coupons SET used_total = used_total + 1 WHERE code_hash = @h", ("@h", hash));
            return new CouponResult(granted);
        });
    }

    /// <summary>
    /// The store authority: signs a purchase of productId for the device store stand-in. The key is
    /// generated at first use and lives only in the database.
    /// </summary>
    public StoreReceipt IssueStoreOrder(string productId)
    {
        if (!Options.TestPurchases) throw TestPurchasesOff();
        if (!IsValidName(productId)) throw Bad("the product id is malformed");
        return Write(() =>
        {
            string orderId = "GPA." + Secrets.RandomHex(10);
            // ValidateStoreReceipt reads orderId, productId, packageName and purchaseState back by
            // these names, and accepts only state 0.
            var purchase = new Dictionary<string, object>
            {
                ["orderId"] = orderId,
                ["packageName"] = Options.PackageName,
                ["productId"] = productId,
                ["purchaseTime"] = Clock.NowMs,
                ["purchaseState"] = 0,
                ["purchaseToken"] = Secrets.RandomToken(),
            };
            string json = JsonSerializer.Serialize(purchase);
            // The signature covers this exact text, so the client must send the JSON back
            // unchanged; even different spacing would fail the check.
            string signature = Convert.ToBase64String(ReceiptSignature(json));
            return new StoreReceipt(orderId, json, signature);
        });
    }

    private static ServiceException TestPurchasesOff() =>
        new(ErrorCode.ReceiptInvalid, "this server takes no test purchases");

    private byte[] ReceiptSignature(string receiptJson) =>
        System.Security.Cryptography.HMACSHA256.HashData(SecretKey("receipt_key"), Encoding.UTF8.GetBytes(receiptJson));

    /// <summary>
    /// Checks the signature, the product (a catalog "rm" item), the package and the purchase state,
    /// then grants once per order. The price and currency the client sends are recorded, not trusted.
    /// </summary>
    private ReceiptResult ValidateStoreReceipt(Session s, Args a)
    {
        // The stand-in's receipts are the only ones there are; a server that takes no test
        // purchases accepts none, whenever they were signed.
        if (!Options.TestPurchases) throw TestPurchasesOff();
        string currency = a.String("CurrencyCode", MaxCurrencyCode);
        long price = a.Long("PurchasePrice");
        if (price is < 0 or > uint.MaxValue) throw Bad("the price is outside uint");
        string receipt = a.String("ReceiptJson", MaxReceipt);
        string signature = a.String("Signature", MaxSignature);
        // One error serves every failed check of the receipt below, whichever it was; only an
        // order that belongs to another player is reported differently.
        var invalid = new ServiceException(ErrorCode.ReceiptInvalid, "the receipt is invalid");

        byte[] given;
        try { given = Convert.FromBase64String(signature); }
        catch (FormatException) { throw invalid; }
        return InTx(() =>
        {
            // Checked before parsing, so the fields read below come from text signed with this
            // database's key.
            if (!Secrets.FixedTimeEquals(given, ReceiptSignature(receipt))) throw invalid;
            string orderId, productId, package;
            long state;
            try
            {
                using var doc = JsonDocument.Parse(receipt);
                var r = new Args(doc.RootElement);
                orderId = r.String("orderId", MaxCode);
                productId = r.String("productId", MaxCode);
                package = r.String("packageName", MaxCode);
                state = r.Long("purchaseState");
            }
            catch (Exception e) when (e is JsonException or ServiceException) { throw invalid; }
            if (package != Options.PackageName || state != 0) throw invalid;
            // A product missing from the catalog yields null, which differs from "rm" and is
            // refused too.
            if (Scalar("SELECT class FROM catalog WHERE item_id = @i", ("@i", productId)) as string != "rm") throw invalid;

            // A repeated order from the same player returns the instance id stored the first time,
            // flagged true, and grants nothing. A client that lost the first reply can therefore
            // send the receipt again, even after consuming the item.
            using (var r = Reader("SELECT player_id, product_id, instance_id FROM orders WHERE order_id = @o", ("@o", orderId)))
            {
                if (r.Read())
                {
                    if (r.GetString(0) != s.PlayerId) throw new ServiceException(ErrorCode.ReceiptTaken, "the order was fulfilled for another player");
                    return new ReceiptResult(new List<GrantedItem> { new(r.GetString(1), r.GetString(2)) }, true);
                }
            }
            // The grant comes first because the order row needs its instance id; the shared
            // transaction keeps one from being stored without the other.
            var item = Grant(s.PlayerId, productId, "purchase", null);
            Exec("INSERT INTO orders(order_id, player_id, product_id, price, currency, instance_id, created_at) VALUES(@o, @p, @item, @price, @c, @i, @t)",
                ("@o", orderId), ("@p", s.PlayerId), ("@item", productId), ("@price", price), ("@c", currency),
                ("@i", item.ItemInstanceId), ("@t", Clock.NowMs));
            return new ReceiptResult(new List<GrantedItem> { new(productId, item.ItemInstanceId) }, false);
        });
    }
}
